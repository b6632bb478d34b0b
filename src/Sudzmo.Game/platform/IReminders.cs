namespace Sudzmo.Game.Platform;

/// <summary>The device's local reminders, as the app's own activity offers them.</summary>
public interface IReminders
{
    /// <summary>Schedules reminder <paramref name="id"/> after a delay (seconds, as decimal text), replacing one of the same id.</summary>
    void SendNotification(string delaySeconds, string message, int id);

    /// <summary>Cancels reminder <paramref name="id"/>.</summary>
    void CancelNotification(int id);
}
