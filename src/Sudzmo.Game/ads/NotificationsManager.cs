using System.Globalization;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Ads;

/// <summary>
/// Keeps one reminder to come back pending: the first start asks in a day with the first message;
/// every later start replaces it with one of the four messages, in a day right after the very
/// first launch and in two days otherwise.
/// </summary>
public sealed class NotificationsManager : Behaviour
{
    /// <summary>The one reminder's id.</summary>
    public const int Id = 11223380;

    /// <summary>The messages a reminder says.</summary>
    public static readonly string[] Messages = ["Please, help me clean my car", "Help policeman and wash his car", "Car Wash today?", "Good day for Car Wash!"];

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(PrefKeys.LastTime))
        {
            PlayerPrefs.SetString(PrefKeys.LastTime, DeviceClock.CurrentNow.LocalDateTime.ToString(CultureInfo.CurrentCulture));
            SetNottification(86400, "", Messages[0], Id);
            return;
        }
        var message = Messages[Rng.Range(0, Messages.Length)];
        CancelNottificationWithID(Id);
        SetNottification(Rate.appStartedNumber == 1 ? 86400 : 172800, "", message, Id);
    }

    /// <summary>Schedules a reminder (the title is not passed on).</summary>
    public void SetNottification(int timeOffset, string title, string message, int id) =>
        Reminders.Current.SendNotification(timeOffset.ToString(CultureInfo.InvariantCulture), message, id);

    /// <summary>Cancels a reminder.</summary>
    public void CancelNottificationWithID(int id) => Reminders.Current.CancelNotification(id);

    /// <summary>Does nothing.</summary>
    public void CancelAllNotifications() { }

    /// <summary>Does nothing.</summary>
    public void RegisterForLocalNottifications() { }
}
