/// <summary>The two reminder notifications that invite the player back, through the platform's back end.</summary>
public class NotificationsManager : Singleton<NotificationsManager>
{
    private NotificationsManagerImplementation _implementation = new DefaultNotificationsManagerImplementation();

    public NotificationsManagerImplementation implementation => _implementation;

    public override void Init()
    {
        _implementation = new DefaultNotificationsManagerImplementation();
        _implementation.Init();
    }

    protected override void OnApplicationFocus(bool hasFocus) => _implementation.HandleApplicationFocus(hasFocus);
}
