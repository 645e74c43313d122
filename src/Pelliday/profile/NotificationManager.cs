namespace Pelliday.Profile;

/// <summary>
/// Reminders for the player. The desktop schedules none: the settings switch only stores the choice,
/// and these operations are the place where a platform with notifications would act on it.
/// </summary>
public sealed class NotificationManager
{
    public void DoNotificationJobs() { }

    public void CreateNotificationChannel() { }

    public void SetNotification(string title, string text, DateTime fireTime) { }

    public void SetReminders() { }
}
