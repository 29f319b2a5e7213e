/// <summary>The root of a decoration set shown behind a level; it starts and stops the set's own ripples.</summary>
public class Decorations : Behaviour
{
    private readonly List<DecorationsWaterRipple> _decorationsWaterRipples = new();
    private bool _initialized;

    public IReadOnlyList<DecorationsWaterRipple> decorationsWaterRipples => _decorationsWaterRipples;

    private void _Init()
    {
        // Set before the holder is looked up, so a set without "WaterRipples" is not searched
        // again on later calls.
        _initialized = true;
        var holder = gameObject.FindChild("WaterRipples");
        if (holder == null) return;
        for (int i = 0; i < holder.childCount; i++)
        {
            var ripple = holder.GetChild(i).GetComponent<DecorationsWaterRipple>();
            // Children without a ripple component are skipped, so the list holds no nulls.
            if (ripple == null) continue;
            ripple.Init();
            _decorationsWaterRipples.Add(ripple);
        }
    }

    public void HandleLevelLoaded()
    {
        if (!_initialized) _Init();
        for (int i = 0; i < _decorationsWaterRipples.Count; i++) _decorationsWaterRipples[i].Activate();
    }

    public void Deactivate()
    {
        // Also needed here, as a set may be removed before any level was loaded with it.
        if (!_initialized) _Init();
        for (int i = 0; i < _decorationsWaterRipples.Count; i++) _decorationsWaterRipples[i].Deactivate();
        // Comes last, so the ripples' scheduled calls are cancelled before the instance is handed
        // back.
        ResourcesManager.Instance.RemoveResourceInstance(gameObject);
    }
}
