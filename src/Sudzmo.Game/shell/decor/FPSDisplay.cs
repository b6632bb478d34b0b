using System.Globalization;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>
/// A frame-rate label: each frame the whole frames per second of the last frame, followed by " FPS".
/// On the desktop F3 shows or hides the label, which starts hidden.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public int avgFrameRate;
    public Text? display_Text;

    // Labels are made once per value, so a steady frame allocates nothing.
    static readonly string?[] labels = new string?[1001];

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.F3) && display_Text != null)
            display_Text.GameObject.SetActive(!display_Text.GameObject.ActiveSelf);
        float dt = Time.UnscaledDeltaTime;
        avgFrameRate = dt > 0f ? (int)Math.Min(1f / dt, 1000f) : 0;
        if (display_Text != null) display_Text.Content = Label(avgFrameRate);
    }

    /// <summary>The label of a frame rate (0 to 1000).</summary>
    public static string Label(int fps) =>
        labels[fps] ??= fps.ToString(CultureInfo.InvariantCulture) + " FPS";
}
