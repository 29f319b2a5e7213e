/// <summary>
/// A piece of the HUD that stands over the board (a button with its key caption, a text, the
/// compass): while it is shown, the camera frames the board clear of it. Its screen area is what
/// it draws: the pictures as painted (a picture that keeps its proportions is narrower than its
/// box), the texts as far as their lines reach, with room for a number that grows by two digits
/// (the moves, the attempts) so the board does not move while a level is played. A piece that
/// calls for attention is counted at its largest swell.
/// </summary>
public class HudPiece : Behaviour
{
    /// <summary>Room kept beside a text's lines on each side, in font sizes: about one digit.</summary>
    private const float _TEXT_SLACK = 0.6f;

    private readonly List<Graphic> _graphics = new();
    private bool _collected;
    private CameraFitter? _fitter;

    protected override void OnEnable()
    {
        _fitter ??= world.FindObjectOfType<CameraFitter>(true);
        _fitter?.AddHudPiece(this);
    }

    protected override void OnDisable() => _fitter?.RemoveHudPiece(this);

    /// <summary>The screen area (pixels, origin bottom left) the piece draws on; false when it shows nothing.</summary>
    public bool TryGetScreenRect(out Rect area)
    {
        if (!_collected)
        {
            gameObject.GetComponentsInChildren(_graphics, true);
            _collected = true;
        }
        bool any = false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < _graphics.Count; i++)
        {
            var graphic = _graphics[i];
            if (!graphic.isActiveAndEnabled) continue;
            if (graphic is Image image)
            {
                if (image.sprite == null) continue;
                _Add(graphic.gameObject, image.GetDrawRect(), ref min, ref max);
                any = true;
            }
            else if (graphic is Text text && !string.IsNullOrWhiteSpace(text.text))
            {
                float slack = text.fontSize * _TEXT_SLACK;
                var lines = text.lines;
                for (int l = 0; l < lines.Count; l++)
                {
                    var line = lines[l];
                    if (line.width <= 0f) continue;
                    _Add(graphic.gameObject, new Rect(line.x - slack, line.top - text.lineHeight, line.width + 2f * slack, text.lineHeight), ref min, ref max);
                    any = true;
                }
            }
        }
        area = any ? Rect.MinMax(min, max) : default;
        if (any && GetComponent<AttentionPulse>() != null)
        {
            // Drawn now at the pulse's current scale; counted at its largest.
            float scale = MathF.Max(gameObject.localScale.X, 0.01f);
            var pivot = gameObject.position;
            float grow = (1f + AttentionPulse.AMPLITUDE) / scale;
            area = Rect.MinMax(pivot + (area.min - pivot) * grow, pivot + (area.max - pivot) * grow);
        }
        return any;
    }

    private static void _Add(GameObject node, Rect local, ref Vector2 min, ref Vector2 max)
    {
        // Reading the corners brings the boxes above up to date first.
        Span<Vector2> corners = stackalloc Vector2[4];
        node.RectTransform().GetWorldCorners(corners);
        var a = node.TransformPoint(local.min);
        var b = node.TransformPoint(local.max);
        min = Vector2.Min(min, Vector2.Min(a, b));
        max = Vector2.Max(max, Vector2.Max(a, b));
    }
}
