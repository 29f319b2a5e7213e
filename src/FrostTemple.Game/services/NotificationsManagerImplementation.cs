/// <summary>
/// The base of the reminder back ends: the stored on/off setting, the permission state and the
/// two reminders. Scheduling itself is the platform's; here it does nothing.
/// </summary>
public class NotificationsManagerImplementation
{
    public delegate void NotificationEvent();

    private const string _REMINDER_NOTIFICATIONS_ENABLED_SAVE_ID = "ReminderNotificationsEnabled";
    // Left in saves by an earlier release; nothing reads them any more.
    private const string _DELETED_OLD_CHANNELS_SAVE_ID = "DeletedOldChannels";
    private const string _PROMPTED_FOR_NOTIFICATIONS_PERMISSION_SAVE_ID = "PromptedForNotificationsPermission";
    protected const int _NOTIFICATION_DELAY_1 = 3;
    protected const int _NOTIFICATION_DELAY_2 = 17;

    protected bool _reminderNotificationsEnabled = true;
    protected bool _hasNotificationsPermission;
    protected bool _requestPermissionOnFocus;

    public event NotificationEvent? OnNotificationsPermissionConfirmed;

    public bool reminderNotificationsEnabled
    {
        get => _reminderNotificationsEnabled;
        set
        {
            _reminderNotificationsEnabled = value;
            var prefs = PlayerPrefsManager.Instance.implementation;
            prefs.SetInt(_REMINDER_NOTIFICATIONS_ENABLED_SAVE_ID, value ? 1 : 0);
            prefs.Save();
            if (value) _ScheduleNotifications();
            else _CancelScheduledNotifications();
        }
    }

    public bool hasNotificationsPermission
    {
        get => _hasNotificationsPermission;
        set => _hasNotificationsPermission = value;
    }

    public virtual void Init()
    {
        var prefs = PlayerPrefsManager.Instance.implementation;
        _reminderNotificationsEnabled = prefs.GetInt(_REMINDER_NOTIFICATIONS_ENABLED_SAVE_ID, 1) == 1;
        prefs.DeleteKey(_DELETED_OLD_CHANNELS_SAVE_ID);
        prefs.DeleteKey(_PROMPTED_FOR_NOTIFICATIONS_PERMISSION_SAVE_ID);
    }

    /// <summary>Asks the platform for permission; on a phone this runs over several frames.</summary>
    protected virtual void _RequestPermission() { }

    public virtual void AttemptScheduleNotifications() { }

    protected virtual void _ScheduleNotification(string title, string message, int delayInDays) { }

    protected virtual void _CancelScheduledNotifications() { }

    /// <summary>The player went to the system settings; when the game has focus again, permission is checked anew.</summary>
    public virtual void OpenNotificationSettings() => _requestPermissionOnFocus = true;

    /// <summary>Every scheduling starts afresh, so the reminders always count from the last start.</summary>
    protected void _ScheduleNotifications()
    {
        _CancelScheduledNotifications();
        var languages = LanguageManager.Instance;
        _ScheduleNotification(languages.GetLanguageText(TextID.NOTIFICATION_TITLE_1), languages.GetLanguageText(TextID.NOTIFICATION_MESSAGE_1), _NOTIFICATION_DELAY_1);
        _ScheduleNotification(languages.GetLanguageText(TextID.NOTIFICATION_TITLE_2), languages.GetLanguageText(TextID.NOTIFICATION_MESSAGE_2), _NOTIFICATION_DELAY_2);
    }

    protected void _DispatchNotificationsPermissionConfirmed() => OnNotificationsPermissionConfirmed?.Invoke();

    public void HandleApplicationFocus(bool hasFocus)
    {
        if (!hasFocus || !_requestPermissionOnFocus) return;
        _requestPermissionOnFocus = false;
        AttemptScheduleNotifications();
    }
}
