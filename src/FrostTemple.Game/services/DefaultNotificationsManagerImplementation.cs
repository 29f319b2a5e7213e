/// <summary>
/// The desktop's back end: the desktop has no local reminders, so nothing is ever scheduled.
/// It still keeps the stored setting and clears the keys an earlier release left behind.
/// </summary>
public class DefaultNotificationsManagerImplementation : NotificationsManagerImplementation
{
}
