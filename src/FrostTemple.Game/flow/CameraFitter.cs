/// <summary>
/// Keeps the world camera's view so that the board designed for the reference resolution always
/// fits: on screens narrower than the reference aspect the view widens, so nothing is cut off at
/// the sides; on wider screens more of the surroundings shows.
///
/// A level may ask for an area to be framed (the cells it uses): the camera then centres on that
/// area and comes as close as keeps all of it in view with a margin, so a small level is seen up
/// close. It never shows less than <see cref="MIN_VIEW_FRACTION"/> of the reference view's height
/// (the pictures are painted for that), and never more than the reference view.
///
/// The board reads first: the outlines a level hands over (its cells in use and what stands on
/// them) are kept clear of every <see cref="HudPiece"/> on screen. Where the centred view puts one
/// under a piece, the camera moves the least that clears them all, and only when no place at this
/// closeness is clear does it step back, a little at a time, up to <see cref="MAX_VIEW_FRACTION"/>
/// of the reference view. A piece that appears or grows refits; one that goes away waits for the
/// next framing, so the board never shifts under the player for less.
/// </summary>
public class CameraFitter : Behaviour
{
    /// <summary>The closest the camera comes: this share of the reference view's height.</summary>
    public const float MIN_VIEW_FRACTION = 0.6f;
    /// <summary>Room kept around a framed area on every side, in world units, for the interface at the screen's edges.</summary>
    public const float FRAME_MARGIN = 0.9f;
    /// <summary>The farthest the camera steps back to clear the HUD: this share of the reference view's height.</summary>
    public const float MAX_VIEW_FRACTION = 1.25f;
    /// <summary>Each step back widens the view by this share.</summary>
    private const float _STEP_BACK = 0.04f;
    // In shares of the screen's height, so every window size of a shape frames alike: the room kept
    // between the board and a HUD piece and between the board and the screen's edge, and how far
    // apart and how far from the centred place the camera's places are tried.
    private const float _CLEARANCE = 0.006f, _EDGE = 0.02f, _SEARCH_STEP = 1f / 120f, _SEARCH_REACH = 0.25f;

    private Camera? _worldCamera;
    private Vector2 _referenceResolution;
    private float _referencePixelsPerUnit;
    private float _usedAspectRatio;
    private bool _hasFrame;
    private Vector2 _frameCentre;
    private Vector2 _frameSize;
    private Vector2 _restPosition;
    private readonly List<Vector2[]> _outlines = new();
    private readonly List<Rect> _outlineBounds = new();
    private readonly List<HudPiece> _hudPieces = new();
    private readonly List<Rect> _usedHudRects = new();
    private readonly List<Rect> _hudRects = new();
    private readonly List<Vector2> _candidates = new();
    private bool _hudChanged;

    public bool hasFrame => _hasFrame;

    public void SetSceneValues(Camera worldCamera, Vector2 referenceResolution, float referencePixelsPerUnit)
    {
        _worldCamera = worldCamera;
        _referenceResolution = referenceResolution;
        _referencePixelsPerUnit = referencePixelsPerUnit;
        _restPosition = worldCamera.gameObject.localPosition;
    }

    /// <summary>Frames the world rectangle around <paramref name="centre"/> of the given size, and refits at once.</summary>
    public void FrameArea(Vector2 centre, Vector2 size) => FrameArea(centre, size, Array.Empty<Vector2[]>());

    /// <summary>
    /// Frames the area as above and keeps the given world outlines (convex, their corners in
    /// order) clear of the HUD pieces on screen.
    /// </summary>
    public void FrameArea(Vector2 centre, Vector2 size, IReadOnlyList<Vector2[]> keptClear)
    {
        _hasFrame = true;
        _frameCentre = centre;
        _frameSize = Vector2.Max(size, Vector2.Zero);
        _outlines.Clear();
        _outlines.AddRange(keptClear);
        _outlineBounds.Clear();
        foreach (var outline in _outlines) _outlineBounds.Add(_Bounds(outline));
        _FitCamera();
    }

    public void AddHudPiece(HudPiece piece)
    {
        if (_hudPieces.Contains(piece)) return;
        _hudPieces.Add(piece);
        _hudChanged = true;
    }

    public void RemoveHudPiece(HudPiece piece) => _hudPieces.Remove(piece);

    /// <summary>Back to the reference view, centred where the camera stood at set-up.</summary>
    public void ClearFrame()
    {
        _hasFrame = false;
        _outlines.Clear();
        _outlineBounds.Clear();
        _FitCamera();
    }

    protected override void Awake() => _FitCamera();

    protected override void Update()
    {
        if (_worldCamera == null) return;
        if (_worldCamera.aspect != _usedAspectRatio || (_outlines.Count > 0 && _HudGrew())) _FitCamera();
    }

    /// <summary>A HUD piece came, or one now reaches beyond the area the last fit kept clear of it.</summary>
    private bool _HudGrew()
    {
        if (_hudChanged) return true;
        _CollectHudRects();
        foreach (var now in _hudRects)
        {
            bool kept = false;
            foreach (var used in _usedHudRects)
                kept |= now.xMin >= used.xMin - 0.5f && now.yMin >= used.yMin - 0.5f && now.xMax <= used.xMax + 0.5f && now.yMax <= used.yMax + 0.5f;
            if (!kept) return true;
        }
        return false;
    }

    private void _CollectHudRects()
    {
        _hudRects.Clear();
        for (int i = 0; i < _hudPieces.Count; i++)
            if (_hudPieces[i].isActiveAndEnabled && _hudPieces[i].TryGetScreenRect(out var rect)) _hudRects.Add(rect);
    }

    private void _FitCamera()
    {
        if (_worldCamera == null || _referenceResolution.X == 0 || _referenceResolution.Y == 0 || _referencePixelsPerUnit == 0) return;
        float aspect = _worldCamera.aspect;
        float referenceAspect = _referenceResolution.X / _referenceResolution.Y;
        float halfHeight = _referenceResolution.Y * 0.5f / _referencePixelsPerUnit;
        float referenceFit = aspect < referenceAspect ? halfHeight * referenceAspect / aspect : halfHeight;
        float fit = referenceFit;
        var position = _restPosition;
        if (_hasFrame && aspect > 0f)
        {
            float needed = MathF.Max(_frameSize.Y * 0.5f, _frameSize.X * 0.5f / aspect) + FRAME_MARGIN;
            fit = Math.Clamp(needed, halfHeight * MIN_VIEW_FRACTION, referenceFit);
            position = _frameCentre;
            _ClearTheHud(referenceFit, ref fit, ref position);
        }
        _worldCamera.orthographicSize = fit;
        // A shake moves the camera around where it rests; a refit in the middle of one waits for it.
        if (!world.tweens.IsTweening(_worldCamera.gameObject)) _worldCamera.gameObject.localPosition = position;
        _usedAspectRatio = aspect;
    }

    // ----- keeping the board clear of the HUD -----

    private void _ClearTheHud(float referenceFit, ref float fit, ref Vector2 position)
    {
        _hudChanged = false;
        _CollectHudRects();
        _usedHudRects.Clear();
        _usedHudRects.AddRange(_hudRects);
        if (_outlines.Count == 0 || _hudRects.Count == 0) return;
        float farthest = MathF.Max(fit, referenceFit * MAX_VIEW_FRACTION);
        for (float size = fit; size <= farthest * 1.0001f; size *= 1f + _STEP_BACK)
            if (_FindClearPlace(size, out var place))
            {
                fit = size;
                position = place;
                return;
            }
    }

    /// <summary>The camera's place nearest the framed centre from which, at this size, every outline is on screen and clear of the HUD.</summary>
    private bool _FindClearPlace(float size, out Vector2 place)
    {
        place = _frameCentre;
        var screen = _worldCamera!.pixelSize;
        float pixelsPerUnit = screen.Y / (2f * size);
        float halfWidth = screen.X * 0.5f / pixelsPerUnit, halfHeight = size, edge = _EDGE * 2f * size;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var bounds in _outlineBounds)
        {
            low = Vector2.Min(low, bounds.min);
            high = Vector2.Max(high, bounds.max);
        }
        // Where the camera may stand with the whole board on screen.
        float xFrom = high.X - halfWidth + edge, xTo = low.X + halfWidth - edge;
        float yFrom = high.Y - halfHeight + edge, yTo = low.Y + halfHeight - edge;
        if (xFrom > xTo || yFrom > yTo) return false;
        float step = _SEARCH_STEP * 2f * size, reach = _SEARCH_REACH * 2f * size;
        var centre = new Vector2(Math.Clamp(_frameCentre.X, xFrom, xTo), Math.Clamp(_frameCentre.Y, yFrom, yTo));
        xFrom = MathF.Max(xFrom, centre.X - reach);
        xTo = MathF.Min(xTo, centre.X + reach);
        yFrom = MathF.Max(yFrom, centre.Y - reach);
        yTo = MathF.Min(yTo, centre.Y + reach);
        _candidates.Clear();
        for (float x = centre.X - MathF.Floor((centre.X - xFrom) / step) * step; x <= xTo; x += step)
            for (float y = centre.Y - MathF.Floor((centre.Y - yFrom) / step) * step; y <= yTo; y += step)
                _candidates.Add(new Vector2(x, y));
        _candidates.Sort((a, b) => Vector2.DistanceSquared(a, centre).CompareTo(Vector2.DistanceSquared(b, centre)));
        foreach (var candidate in _candidates)
            if (_IsClearFrom(candidate, screen, pixelsPerUnit, low, high))
            {
                place = candidate;
                return true;
            }
        return false;
    }

    private bool _IsClearFrom(Vector2 camera, Vector2 screen, float pixelsPerUnit, Vector2 low, Vector2 high)
    {
        float clearance = _CLEARANCE * screen.Y / pixelsPerUnit;
        foreach (var rect in _hudRects)
        {
            // The piece in the world, as seen from this camera place, with its clearance.
            var min = camera + (rect.min - screen * 0.5f) / pixelsPerUnit - new Vector2(clearance);
            var max = camera + (rect.max - screen * 0.5f) / pixelsPerUnit + new Vector2(clearance);
            if (max.X <= low.X || min.X >= high.X || max.Y <= low.Y || min.Y >= high.Y) continue;
            for (int i = 0; i < _outlines.Count; i++)
            {
                var bounds = _outlineBounds[i];
                if (bounds.xMax <= min.X || bounds.xMin >= max.X || bounds.yMax <= min.Y || bounds.yMin >= max.Y) continue;
                if (_Overlaps(_outlines[i], min, max)) return false;
            }
        }
        return true;
    }

    /// <summary>Whether a convex outline and a rectangle whose bounds meet overlap (no edge of the outline separates them).</summary>
    private static bool _Overlaps(Vector2[] outline, Vector2 min, Vector2 max)
    {
        for (int i = 0; i < outline.Length; i++)
        {
            var edge = outline[(i + 1) % outline.Length] - outline[i];
            var normal = new Vector2(-edge.Y, edge.X);
            float from = float.MaxValue, to = float.MinValue;
            foreach (var corner in outline)
            {
                float d = Vector2.Dot(corner, normal);
                from = MathF.Min(from, d);
                to = MathF.Max(to, d);
            }
            // The rectangle's reach along the normal: its centre's, give or take its half extent.
            var middle = (min + max) * 0.5f;
            var half = (max - min) * 0.5f;
            float c = Vector2.Dot(middle, normal), r = half.X * MathF.Abs(normal.X) + half.Y * MathF.Abs(normal.Y);
            if (to <= c - r || c + r <= from) return false;
        }
        return true;
    }

    private static Rect _Bounds(Vector2[] outline)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var corner in outline)
        {
            low = Vector2.Min(low, corner);
            high = Vector2.Max(high, corner);
        }
        return Rect.MinMax(low, high);
    }
}
