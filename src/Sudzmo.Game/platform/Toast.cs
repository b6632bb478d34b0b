using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Platform;

/// <summary>
/// The native toast on the desktop: a rounded note near the bottom of the window, drawn in-game
/// above every scene, that fades after a few seconds. The texts shown are kept (the latest few
/// dozen) so tests can read what a player was told.
/// </summary>
public static class Toast
{
    /// <summary>Seconds of real time a long toast stays.</summary>
    public const float LongSeconds = 3.5f;

    /// <summary>Seconds of real time a short toast stays.</summary>
    public const float ShortSeconds = 2f;

    const int MaxHistory = 32;
    static readonly List<string> history = new();

    /// <summary>The texts shown, oldest first (the latest few dozen).</summary>
    public static IReadOnlyList<string> History => history;

    /// <summary>The last text shown, or null.</summary>
    public static string? Last => history.Count == 0 ? null : history[^1];

    /// <summary>Forgets the texts shown.</summary>
    public static void ClearHistory() => history.Clear();

    /// <summary>Shows a long toast.</summary>
    public static void ShowLong(string text) => Show(text, LongSeconds);

    /// <summary>Shows a short toast.</summary>
    public static void ShowShort(string text) => Show(text, ShortSeconds);

    static void Show(string text, float seconds)
    {
        text ??= "";
        if (history.Count == MaxHistory) history.RemoveAt(0);
        history.Add(text);
        Log.Info("Toast: " + text);
        if (GameEngine.Current is not { } engine) return;
        var view = ToastView.instance;
        if (view == null || !Component.Alive(view) || view.Engine != engine) view = ToastView.Build();
        view.Present(text, seconds);
    }
}
