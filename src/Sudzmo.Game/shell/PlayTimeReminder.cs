using System.Globalization;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The parents' play-time break. Play time counts only while the game is in front (focused, not
/// minimised), in real seconds whatever the clock says, and is saved as it goes, so a restart
/// within the hour goes on counting. When the parents' time is up, the break waits for the next
/// calm moment — a new screen, a finished wash, race or claw grab — and never cuts into a tool
/// stroke or a drive: then play rests behind the break picture until a grown-up passes the check.
/// One copy lives across scene loads.
/// </summary>
public sealed class PlayTimeReminder : Behaviour
{
    /// <summary>The living copy, or null.</summary>
    public static PlayTimeReminder? instance;

    /// <summary>Builds the break picture under the reminder (set by the scene kit).</summary>
    public static Func<PlayTimeReminder, BreakPanel>? BuildPanel;

    /// <summary>How often the count is saved, in seconds of play.</summary>
    public const float SaveEvery = 5f;

    /// <summary>A saved count older than this is a new session, counted from zero.</summary>
    public static readonly TimeSpan SameSession = TimeSpan.FromHours(1);

    /// <summary>Seconds played towards the break.</summary>
    public float playedSeconds;

    /// <summary>The time is up; the break waits for a calm moment.</summary>
    public bool due;

    [NonSerialized] bool focused = true, paused;
    [NonSerialized] float unsaved;
    [NonSerialized] BreakPanel? panel;
    [NonSerialized] float timeScaleBefore = 1f;
    [NonSerialized] Action<Scene, LoadSceneMode>? onLoaded;

    /// <summary>Whether play is resting behind the break picture now.</summary>
    public static bool IsResting => instance != null && Alive(instance) && instance.panel != null && instance.panel.IsShown;

    /// <summary>A calm moment of play: the break shows now if its time has come.</summary>
    public static void CalmMoment()
    {
        if (instance != null && Alive(instance)) instance.TryRest();
    }

    protected override void Awake()
    {
        var other = instance;
        if (other != null && other != this && Alive(other) && other.IsAttached && other.Engine == Engine)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        LoadCount();
        ParentSettings.ApplyVolumes();
        onLoaded = (_, _) => CalmMoment();
        Engine.Scenes.SceneLoaded += onLoaded;
    }

    protected override void OnDestroy()
    {
        if (onLoaded != null) Engine.Scenes.SceneLoaded -= onLoaded;
        if (instance == this)
        {
            SaveCount();
            instance = null;
        }
    }

    protected override void OnApplicationFocus(bool hasFocus) => focused = hasFocus;

    protected override void OnApplicationPause(bool pause)
    {
        paused = pause;
        if (pause) SaveCount();
    }

    protected override void Update()
    {
        if (IsResting)
        {
            // Scenes that start reset the time scale; the break keeps play still.
            Time.TimeScale = 0f;
            return;
        }
        int minutes = ParentSettings.PlayMinutes;
        if (minutes <= 0)
        {
            due = false;
            return;
        }
        if (!focused || paused) return;
        float dt = Time.UnscaledDeltaTime;
        playedSeconds += dt;
        unsaved += dt;
        if (unsaved >= SaveEvery) SaveCount();
        if (!due && playedSeconds >= minutes * 60f)
        {
            due = true;
            Log.Info($"Play time of {minutes} minutes is up; the break waits for a calm moment");
        }
    }

    /// <summary>Shows the break if it is due and not shown yet.</summary>
    public void TryRest()
    {
        if (!due || IsResting || BuildPanel == null) return;
        panel ??= BuildPanel(this);
        timeScaleBefore = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
        panel.Show();
        Log.Info("Time for a break: play rests until a grown-up lets it go on");
    }

    /// <summary>A grown-up passed the check: play goes on and the count starts again.</summary>
    public void Resume()
    {
        due = false;
        playedSeconds = 0f;
        SaveCount();
        panel?.Hide();
        Time.TimeScale = timeScaleBefore;
    }

    void LoadCount()
    {
        playedSeconds = 0f;
        float stored = PlayerPrefs.GetFloat(PrefKeys.ParentPlaySeconds, 0f);
        var stamp = PlayerPrefs.GetString(PrefKeys.ParentPlayStamp, "");
        if (!float.IsFinite(stored) || stored <= 0f) return;
        if (!DateTimeOffset.TryParse(stamp, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var saved)) return;
        var age = Now() - saved;
        // A clock set back makes the age negative: that is no proof of the same session either.
        if (age >= TimeSpan.Zero && age <= SameSession) playedSeconds = stored;
        due = ParentSettings.PlayMinutes > 0 && playedSeconds >= ParentSettings.PlayMinutes * 60f;
    }

    void SaveCount()
    {
        unsaved = 0f;
        PlayerPrefs.SetFloat(PrefKeys.ParentPlaySeconds, playedSeconds);
        PlayerPrefs.SetString(PrefKeys.ParentPlayStamp, Now().ToString("O", CultureInfo.InvariantCulture));
    }

    DateTimeOffset Now() => Engine.Module<DeviceClock>().Now;
}
