/*
 * Exercises the reminder notifications on the desktop and on a phone-like back end. The desktop
 * tests go through NotificationsManager.Instance, which picks the implementation in Init; the
 * phone tests create a RecordingNotifications directly and read its list of calls. Both keep their
 * setting in the preferences of a PreferencesTestWorld, which must exist before Init and is
 * disposed at the end of each test. Values stored before Init stand for an earlier run's save.
 */
using FrostTemple.Content;
using FrostTemple.Engine;

public class NotificationsManagerTests
{
    /// <summary>A phone-like back end that records what it would hand to the system.</summary>
    private sealed class RecordingNotifications : NotificationsManagerImplementation
    {
        /// <summary>
        /// Schedules and cancellations share one list so that a test can check their order.
        /// </summary>
        public readonly List<string> calls = new();
        public int attempts;

        public override void AttemptScheduleNotifications() => attempts++;
        protected override void _ScheduleNotification(string title, string message, int delayInDays) =>
            calls.Add($"schedule {delayInDays}: {title} / {message}");
        protected override void _CancelScheduledNotifications() => calls.Add("cancel");
    }

    private static void _SetLanguage(PreferencesTestWorld game, string language)
    {
        // The content and the language list have to be in place before a language can be chosen by
        // name.
        GameContent.Install(game.world);
        LanguageManager.Instance.Init();
        InitLanguagesCommand.Execute();
        LanguageManager.Instance.SetCurrentLanguage(language, true);
    }

    [Fact]
    public void The_desktop_clears_the_keys_an_earlier_release_left_and_schedules_nothing()
    {
        using var game = new PreferencesTestWorld();
        game.prefs.SetInt("DeletedOldChannels", 1);
        game.prefs.SetInt("PromptedForNotificationsPermission", 1);
        // This step comes before the count is taken, so that writes caused by the setup above are
        // not charged to Init.
        game.Step();
        int writesBefore = game.files.writeCount;

        NotificationsManager.Instance.Init();
        var reminders = NotificationsManager.Instance.implementation;
        bool confirmed = false;
        // Subscribed before the attempt and the focus change, so a confirmation raised by either
        // would be seen.
        reminders.OnNotificationsPermissionConfirmed += () => confirmed = true;
        reminders.AttemptScheduleNotifications();
        game.world.SetApplicationFocus(true);
        game.Step();

        Assert.IsType<DefaultNotificationsManagerImplementation>(reminders);
        Assert.False(game.prefs.HasKey("DeletedOldChannels"));
        Assert.False(game.prefs.HasKey("PromptedForNotificationsPermission"));
        Assert.DoesNotContain("DeletedOldChannels", game.files.ReadAllText(PreferencesTestWorld.SAVE_FILE));
        // Removing both keys costs a single write, not one for each key.
        Assert.Equal(writesBefore + 1, game.files.writeCount);
        Assert.False(reminders.hasNotificationsPermission);
        Assert.False(confirmed);
    }

    /// <summary>
    /// A missing value counts as on; of the stored values tried, only 1 does, so 5 reads as off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(5, false)]
    public void The_reminder_setting_is_read_from_the_save(int? stored, bool enabled)
    {
        using var game = new PreferencesTestWorld();
        if (stored != null) game.prefs.SetInt("ReminderNotificationsEnabled", stored.Value);

        NotificationsManager.Instance.Init();

        Assert.Equal(enabled, NotificationsManager.Instance.implementation.reminderNotificationsEnabled);
    }

    [Fact]
    public void Switching_reminders_off_on_the_desktop_is_remembered_after_a_restart()
    {
        using var game = new PreferencesTestWorld();
        NotificationsManager.Instance.Init();
        NotificationsManager.Instance.implementation.reminderNotificationsEnabled = false;

        // Init runs again after the restart, so the value read below has to come from the save and
        // not from the object that was set.
        game.Restart();
        NotificationsManager.Instance.Init();

        Assert.False(NotificationsManager.Instance.implementation.reminderNotificationsEnabled);
    }

    [Theory]
    [InlineData("English", "Hello adventurer! / Ready for some more treasure hunting?")]
    [InlineData("Dutch", "Hallo avonturier! / Klaar om weer op schattenjacht te gaan?")]
    public void Switching_reminders_on_replaces_any_earlier_ones_with_two_in_the_current_language(string language, string first)
    {
        using var game = new PreferencesTestWorld();
        _SetLanguage(game, language);
        var reminders = new RecordingNotifications();
        reminders.Init();

        reminders.reminderNotificationsEnabled = true;

        // The cancel must come first: after the two schedules it would remove the new reminders as
        // well. Exactly three calls also rules out a reminder scheduled twice.
        Assert.Equal(3, reminders.calls.Count);
        Assert.Equal("cancel", reminders.calls[0]);
        Assert.Equal("schedule 3: " + first, reminders.calls[1]);
        Assert.StartsWith("schedule 17: ", reminders.calls[2]);
        // The fallback of −1 tells a stored value from a key that was never written.
        Assert.Equal(1, game.prefs.GetInt("ReminderNotificationsEnabled", -1));
    }

    [Fact]
    public void Switching_reminders_off_cancels_them_and_schedules_none()
    {
        using var game = new PreferencesTestWorld();
        _SetLanguage(game, "English");
        var reminders = new RecordingNotifications();
        reminders.Init();

        reminders.reminderNotificationsEnabled = false;

        // Comparing the whole list shows that nothing was scheduled before or after the cancel.
        Assert.Equal(new[] { "cancel" }, reminders.calls);
        Assert.Equal(0, game.prefs.GetInt("ReminderNotificationsEnabled", -1));
    }

    [Fact]
    public void Coming_back_from_the_system_settings_checks_the_permission_once()
    {
        using var game = new PreferencesTestWorld();
        var reminders = new RecordingNotifications();
        reminders.Init();

        // Gaining focus without a visit to the settings must not trigger an attempt.
        reminders.HandleApplicationFocus(true);
        Assert.Equal(0, reminders.attempts);

        reminders.OpenNotificationSettings();
        // Losing focus is the game going to the background; the check waits for the return.
        reminders.HandleApplicationFocus(false);
        Assert.Equal(0, reminders.attempts);
        reminders.HandleApplicationFocus(true);
        // The second gain of focus finds the visit already dealt with, so the count stays at 1.
        reminders.HandleApplicationFocus(true);

        Assert.Equal(1, reminders.attempts);
    }
}
