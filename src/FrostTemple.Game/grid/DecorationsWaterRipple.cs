/// <summary>A free-standing ripple of a decoration set: it plays now and then while the set is shown.</summary>
public class DecorationsWaterRipple : WaterRipple
{
    public void SetResourceValues(float minAnimationCooldown, float maxAnimationCooldown)
    {
        _minAnimationCooldown = minAnimationCooldown;
        _maxAnimationCooldown = maxAnimationCooldown;
    }

    public void Init()
    {
        _InitRipple();
        _StopAnimation();
    }

    public void Activate()
    {
        _active = true;
        CancelInvoke();
        _ScheduleAnimation();
    }

    public void Deactivate()
    {
        _active = false;
        CancelInvoke();
        _StopAnimation();
    }
}
