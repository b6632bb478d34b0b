using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>
/// Tags a UI panel or button for the game analytics' design events: a panel reports
/// "UI: scene: panel: Opens" / "…: close" as it is switched on and off, a button
/// "UI: scene: panel: button_ButtonClick" on each press, its panel being the nearest tagged ancestor's.
/// Nothing is sent before the game-analytics service is initialised, and nothing later for that opening.
/// </summary>
public sealed class GAEvents : Behaviour
{
    /// <summary>The last event prefix built.</summary>
    public string EventString = "";

    /// <summary>Use the configured names instead of the scene's and objects' names.</summary>
    public bool customSceen, customPanel, customButton;

    /// <summary>The configured names.</summary>
    public string CustomSceenName = "", customPanelName = "", customButtonName = "";

    /// <summary>The panel name used last (read by buttons below this panel).</summary>
    public string TempPanelname = "";

    /// <summary>Suffix when a panel is switched on.</summary>
    public string OpenString = "Opens";

    /// <summary>Suffix when a panel is switched off.</summary>
    public string closeString = "close";

    /// <summary>Suffix when a button is pressed.</summary>
    public string clickString = "ButtonClick";

    /// <summary>The panel name of a button without a tagged ancestor.</summary>
    public const string MainScene = "Main Scene";

    bool listening;

    static bool Ready => Analytics.Game.IsInitialized;

    protected override void OnEnable()
    {
        if (!Ready) return;
        var button = GetComponent<Button>();
        if (button != null)
        {
            if (listening) return;
            button.OnClick.AddListener(this, nameof(ButtonEvent));
            listening = true;
        }
        else Analytics.DesignEvent(GetEventString() + OpenString);
    }

    protected override void OnDisable()
    {
        if (!Ready || GetComponent<Button>() != null) return;
        Analytics.DesignEvent(GetEventString() + closeString);
    }

    /// <summary>Sends the button's press.</summary>
    public void ButtonEvent()
    {
        if (Ready) Analytics.DesignEvent(GetEventString() + clickString);
    }

    /// <summary>The event prefix of this object (also kept in <see cref="EventString"/>).</summary>
    public string GetEventString()
    {
        string scene = customSceen ? CustomSceenName : Engine.Scenes.ActiveSceneName;
        string panel;
        if (GetComponent<Button>() != null)
        {
            string button = customButton ? customButtonName : GameObject.Name;
            var owner = getParent(GameObject);
            // A panel that opened before the service was ready never built its name; build it now.
            if (owner != null && owner.TempPanelname.Length == 0) owner.GetEventString();
            panel = customPanel ? customPanelName : owner?.TempPanelname ?? MainScene;
            EventString = "UI: " + scene + ": " + panel + ": " + button + "_";
        }
        else
        {
            panel = customPanel ? customPanelName : GameObject.Name.Contains("Canvas", StringComparison.Ordinal) ? MainScene : GameObject.Name;
            EventString = "UI: " + scene + ": " + panel + ": ";
        }
        TempPanelname = panel;
        return EventString;
    }

    /// <summary>The nearest ancestor of <paramref name="obj"/> that carries a <see cref="GAEvents"/>, or null.</summary>
    public GAEvents? getParent(GameObject obj)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<GAEvents>() is { } g) return g;
        return null;
    }
}
