using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>
/// Marks a screen's home or back button: when the back key finds nothing on its stack, it presses
/// this button, so the key leads where the button does (the carousel home, the wash back to the
/// carousel through the curtain).
/// </summary>
public sealed class BackKeyButton : Behaviour
{
    /// <summary>The shown, usable back button of the loaded scenes, or null.</summary>
    public static Button? Current()
    {
        foreach (var marker in GameObject.FindObjectsOfType<BackKeyButton>())
        {
            var button = marker.GetComponent<Button>();
            if (button != null && button.IsActiveAndEnabled && button.Interactable) return button;
        }
        return null;
    }
}
