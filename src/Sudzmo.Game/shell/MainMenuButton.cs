using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The menu buttons of a menu scene. This first cut switches the buttons on and off and records
/// how often <see cref="SetActiveAllButtons"/> ran; the panels, sound toggle and store links follow.
/// </summary>
public sealed class MainMenuButton : Behaviour
{
    /// <summary>The registered menu of the current scene.</summary>
    public static MainMenuButton? instance;

    /// <summary>The menu's buttons.</summary>
    public List<GameObject> Buttons = new();

    /// <summary>How often every button was switched off (for tests and dumps).</summary>
    [NonSerialized] public int setActiveAllButtonsCalls;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Switches off the colliders and buttons of every menu button.</summary>
    public void DisableAllButtons() => SetButtonsInteractive(false);

    /// <summary>Switches the colliders and buttons of every menu button back on.</summary>
    public void EnableAllButons() => SetButtonsInteractive(true);

    /// <summary>Switches every object in <see cref="Buttons"/> off.</summary>
    public void SetActiveAllButtons()
    {
        setActiveAllButtonsCalls++;
        foreach (var b in Buttons) if (GameObject.Alive(b)) b.SetActive(false);
    }

    void SetButtonsInteractive(bool on)
    {
        foreach (var b in Buttons)
        {
            if (!GameObject.Alive(b)) continue;
            if (b.GetComponent<BoxCollider2D>() is { } box) box.Enabled = on;
            if (b.GetComponent<Button>() is { } button) button.Interactable = on;
            if (b.GetComponent<BoxCollider3D>() is { } box3) box3.Enabled = on;
        }
    }
}
