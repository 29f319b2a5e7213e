using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>
/// Something the UI draws in its node's box: a picture or a text. Its drawn colour is
/// <see cref="color"/> × <see cref="tintColor"/> (the tint of a control's state) with the alpha of
/// every canvas group above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Whether pointer hits stop on this graphic.</summary>
    public bool raycastTarget = true;

    private Color _tint = Color.white;
    private Color _fadeFrom, _fadeTo;
    private float _fadeDuration, _fadeElapsed;
    private bool _fading, _fadeUnscaled;

    public RectTransform rectTransform => gameObject.RectTransform();

    /// <summary>The nearest canvas above (or on) this node.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>The multiplier a control's state transition sets, faded by <see cref="CrossFadeColor"/>.</summary>
    public Color tintColor => _tint;

    /// <summary>The colour to draw with: own colour, tint and group alpha.</summary>
    public Color drawColor
    {
        get
        {
            var c = color * _tint;
            return c.WithAlpha(c.a * CanvasGroup.AlphaOf(gameObject));
        }
    }

    /// <summary>Fades the tint to <paramref name="target"/> (at once when the duration is 0).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target = target.WithAlpha(_tint.a);
        if (duration <= 0f || !isActiveAndEnabled)
        {
            _tint = target;
            _fading = false;
            return;
        }
        _fadeFrom = _tint;
        _fadeTo = target;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeUnscaled = ignoreTimeScale;
        _fading = true;
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(_tint.WithAlpha(alpha), duration, ignoreTimeScale, true);

    protected override void Update()
    {
        if (!_fading) return;
        _fadeElapsed += _fadeUnscaled ? world.time.unscaledDeltaTime : world.time.deltaTime;
        float t = _fadeElapsed / _fadeDuration;
        _tint = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t >= 1f) _fading = false;
    }

    protected override void Awake() => gameObject.RectTransform();

    /// <summary>Whether a pointer at this screen point lands on the graphic (its box, by default).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);
}

/// <summary>A picture stretched, nine-sliced or partly filled over its node's box.</summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }

    public Sprite? sprite;
    public Type type = Type.Simple;
    /// <summary>Keeps the picture's proportions, centred in the box (simple pictures only).</summary>
    public bool preserveAspect;
    /// <summary>Slice borders in the picture's designed pixels (layout units) for <see cref="Type.Sliced"/>: the corners keep their size.</summary>
    public SliceBorder border;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top. Radial: 0 from the top.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    private float _fillAmount = 1f;

    public float fillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>The part of the box (in the node's own frame) that the picture covers, aspect and fill applied.</summary>
    public Rect GetDrawRect()
    {
        var r = rectTransform.rect;
        if (preserveAspect && sprite != null && type == Type.Simple && sprite.layoutSize.X > 0 && sprite.layoutSize.Y > 0)
        {
            float aspect = sprite.layoutSize.X / sprite.layoutSize.Y;
            float w = r.width, h = r.height;
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            var p = rectTransform.pivot;
            r = new Rect(r.x + (r.width - w) * p.X, r.y + (r.height - h) * p.Y, w, h);
        }
        if (type == Type.Filled && fillMethod != FillMethod.Radial360)
        {
            if (fillMethod == FillMethod.Horizontal)
            {
                float w = r.width * _fillAmount;
                r = fillOrigin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
            }
            else
            {
                float h = r.height * _fillAmount;
                r = fillOrigin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
            }
        }
        return r;
    }

    /// <summary>The picture's own size in canvas units (one designed pixel each), for layout.</summary>
    public Vector2 preferredSize => sprite == null ? Vector2.Zero : sprite.layoutSize;

    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = preferredSize;
    }
}

/// <summary>Left, bottom, right and top borders of a nine-sliced picture, in its designed pixels (layout units).</summary>
public readonly record struct SliceBorder(float left, float bottom, float right, float top);
