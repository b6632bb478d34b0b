using System.Globalization;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// The daily reward's timer and claim rules: a seven-day streak of prizes, one claim per 24 hours
/// of device time; a missed day or a finished day 7 starts the streak again at day 1.
/// Moments are kept with their time-zone offset, so a trip across zones neither gives nor takes a
/// day; a clock set back before the last claim gives nothing until it has passed that claim again.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    /// <summary>The daily reward of the current scene.</summary>
    public static DailyRewards? instance;

    /// <summary>The prizes of days 1 … 7.</summary>
    public List<Reward> rewards = new();

    /// <summary>The device's time, advanced each frame by the real frame time.</summary>
    public DateTimeOffset now;

    /// <summary>The moment of the last claim (debug offset included).</summary>
    public DateTimeOffset lastRewardTime;

    /// <summary>The day that may be claimed now (1 … 7), or 0.</summary>
    public int availableReward;

    /// <summary>The day claimed last in the current streak (0 = none).</summary>
    public int lastReward;

    /// <summary>Whether the window also opens when nothing may be claimed.</summary>
    public bool keepOpen;

    /// <summary>Offset added to the time by the debug buttons, whole hours.</summary>
    public TimeSpan debugTime;

    /// <summary>Raised by a claim, with the claimed day.</summary>
    public event Action<int>? onClaimPrize;

    /// <summary>Raised when the timer has started: (error, message).</summary>
    public event Action<bool, string>? onInitialize;

    /// <summary>The stored last claim's format: ISO 8601, seven fractional digits, time-zone offset.</summary>
    public const string TimeFormat = "O";

    // Each bad stored value is reported once per process, not once per frame.
    static string? reportedTime;
    static int reportedDay = int.MinValue;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        now = DeviceClock.CurrentNow;
        debugTime = TimeSpan.FromHours(PlayerPrefs.GetInt(PrefKeys.DebugTime, 0));
        CheckRewards();
        onInitialize?.Invoke(false, "");
    }

    protected override void Update() => now = now.AddSeconds(Time.UnscaledDeltaTime);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        now = DeviceClock.CurrentNow;
        CheckRewards();
    }

    /// <summary>Recomputes which day may be claimed now.</summary>
    public void CheckRewards()
    {
        lastReward = PlayerPrefs.GetInt(PrefKeys.LastReward, 0);
        if (lastReward < 0 || lastReward > rewards.Count)
        {
            if (reportedDay != lastReward) Log.Warning("Daily reward: stored day " + lastReward + " is outside 0 … " + rewards.Count + "; the streak starts again");
            reportedDay = lastReward;
            lastReward = 0;
        }
        var stored = PlayerPrefs.GetString(PrefKeys.LastRewardTime, "") ?? "";
        if (stored.Length == 0) { NeverClaimed(); return; }
        if (!DateTimeOffset.TryParseExact(stored, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
        {
            if (reportedTime != stored) Log.Warning("Daily reward: stored time '" + Short(stored) + "' is not a claim time; treated as never claimed");
            reportedTime = stored;
            NeverClaimed();
            return;
        }
        lastRewardTime = last;
        double hours = (now + debugTime - lastRewardTime).TotalHours;
        // NOTE: a clock set back before the last claim counts as no time at all (not as a gap of
        // that size): otherwise setting it back a day and forward again would pay twice in an hour.
        if (hours < 0) { availableReward = 0; return; }
        long days = (long)(hours / 24.0);
        if (days == 0) availableReward = 0;
        else if (days == 1)
        {
            if (lastReward == rewards.Count) { availableReward = 1; lastReward = 0; }
            else availableReward = lastReward + 1;
        }
        else { availableReward = 1; lastReward = 0; }
    }

    void NeverClaimed()
    {
        lastReward = 0;
        availableReward = 1;
        lastRewardTime = DateTimeOffset.MinValue;
    }

    /// <summary>Claims the day that may be claimed now; refused (logged) when none may.</summary>
    public void ClaimPrize()
    {
        if (availableReward > 0)
        {
            int day = availableReward;
            PlayerPrefs.SetInt(PrefKeys.LastReward, day);
            PlayerPrefs.SetString(PrefKeys.LastRewardTime, (now + debugTime).ToString(TimeFormat, CultureInfo.InvariantCulture));
            PlayerPrefs.SetInt(PrefKeys.DebugTime, (int)debugTime.TotalHours);
            // The claim is stored before the prize is paid, so a second claim can never pay again.
            onClaimPrize?.Invoke(day);
        }
        else Log.Error("Error! The player is trying to claim the same reward twice.");
        CheckRewards();
    }

    /// <summary>The prize of a day (1 … 7), or null.</summary>
    public Reward? GetReward(int day) => day >= 1 && day <= rewards.Count ? rewards[day - 1] : null;

    /// <summary>Time left until the next prize, never below zero nor above a day.</summary>
    public TimeSpan GetTimeDifference()
    {
        if (lastRewardTime == DateTimeOffset.MinValue) return TimeSpan.Zero;
        var left = lastRewardTime - now - debugTime + TimeSpan.FromHours(24);
        if (left < TimeSpan.Zero) return TimeSpan.Zero;
        return left > TimeSpan.FromHours(24) ? TimeSpan.FromHours(24) : left;
    }

    /// <summary>Forgets the streak and the debug offset.</summary>
    public void Reset()
    {
        PlayerPrefs.DeleteKey(PrefKeys.LastReward);
        PlayerPrefs.DeleteKey(PrefKeys.LastRewardTime);
        PlayerPrefs.DeleteKey(PrefKeys.DebugTime);
    }

    static string Short(string s) => s.Length > 60 ? s[..60] + "…" : s;
}
