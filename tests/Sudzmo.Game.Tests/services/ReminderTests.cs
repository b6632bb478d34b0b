/*
 * Checks that starting the game schedules a single come-back reminder and that a later start
 * replaces it. Home fixes the device clock and boots the home screen, where NotificationsManager
 * talks to whatever Reminders.Current holds. The theory puts a Recorder there and compares the
 * calls as text, while the fact keeps the default and reads the stored reminder back. Reminders
 * and Rate are static, so they are reset around each test.
 */
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Services;

[Collection(GameStatics.Name)]
public sealed class ReminderTests : IDisposable
{
    readonly FlowWorld w = new();
    readonly List<string> calls = new();
    static readonly DateTimeOffset Now = new(2024, 3, 7, 9, 5, 30, TimeSpan.FromHours(1));

    public ReminderTests() => Reminders.Reset();

    public void Dispose()
    {
        Reminders.Reset();
        Rate.appStartedNumber = 0;
        w.Dispose();
    }

    sealed class Recorder(List<string> calls) : IReminders
    {
        public void SendNotification(string delaySeconds, string message, int id) => calls.Add("send " + delaySeconds + " " + id + " " + message);
        public void CancelNotification(int id) => calls.Add("cancel " + id);
    }

    void Home()
    {
        // The clock is fixed before booting, because the boot itself schedules the reminder.
        w.Engine.Module<DeviceClock>().Source = () => Now;
        w.Boot(HomeScreenScene.Name);
        w.Step(2);
    }

    [Theory]
    [InlineData(1, "86400")]
    [InlineData(0, "172800")]
    [InlineData(4, "172800")]
    public void The_first_start_schedules_a_day_ahead_and_every_later_start_replaces_the_one_reminder(int launches, string delay)
    {
        // Has to be in place before Home, or the first send would go to the default
        // implementation.
        Reminders.Current = new Recorder(calls);
        Home();
        Assert.Equal(["send 86400 11223380 Please, help me clean my car"], calls);
        Assert.True(PlayerPrefs.HasKey("LastTime"));

        calls.Clear();
        var manager = FlowWorld.Get<NotificationsManager>();
        // A count of 1 gives one day (86400 s); 0 and 4 give two days (172800 s).
        Rate.appStartedNumber = launches;
        // The object is off while the second manager is added, so switching it on starts that
        // manager with the launch count already set.
        manager.GameObject.SetActive(false);
        var again = manager.GameObject.AddComponent<NotificationsManager>();
        manager.GameObject.SetActive(true);
        w.Step(2);
        Assert.Equal("cancel 11223380", calls[0]);
        Assert.Equal(2, calls.Count);
        Assert.StartsWith("send " + delay + " 11223380 ", calls[1]);
        // Later messages vary, so the known prefix is cut off and the rest must be one of
        // Messages.
        Assert.Contains(calls[1].Substring(("send " + delay + " 11223380 ").Length), NotificationsManager.Messages);
        _ = again;
    }

    [Fact]
    public void The_desktop_records_the_reminder_in_the_data_folder_and_cancelling_removes_it()
    {
        Home();
        var r = Reminders.Scheduled();
        Assert.NotNull(r);
        Assert.Equal(NotificationsManager.Id, r!.Value.Id);
        Assert.Equal(Now.AddSeconds(86400), r.Value.Due);
        Assert.Equal("Please, help me clean my car", r.Value.Text);

        // A foreign id must leave the stored reminder alone.
        Reminders.Current.CancelNotification(12345);
        Assert.NotNull(Reminders.Scheduled());
        Reminders.Current.CancelNotification(NotificationsManager.Id);
        Assert.Null(Reminders.Scheduled());
        // A delay that does not parse stores nothing and does not throw.
        Reminders.Current.SendNotification("not a number", "x", 1);
        Assert.Null(Reminders.Scheduled());
    }
}
