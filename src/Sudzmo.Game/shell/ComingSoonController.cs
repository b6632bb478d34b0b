using Sudzmo.Game.Scenes;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The controller of a stand-in screen that a later part of the game fills: it opens the curtain
/// when it was reached through it, and its home button leads to <see cref="target"/>.
/// </summary>
public sealed class ComingSoonController : Behaviour
{
    /// <summary>The scene the home button leads to.</summary>
    public string target = "MainScene";

    /// <summary>Whether the home button closes the curtain before loading (the wash world) or loads directly.</summary>
    public bool viaCurtain;

    /// <summary>Whether the screen opens the curtain when it starts (the wash does, and ends the first start).</summary>
    public bool opensCurtain;

    protected override void Start()
    {
        if (!opensCurtain) return;
        LevelTransition.Instance?.ShowScene();
        LevelTransition.bFirstStart = false;
    }

    /// <summary>The home button: back through the curtain or straight away.</summary>
    public void GoHome()
    {
        SoundManager.Instance?.Play_ButtonClick();
        if (viaCurtain && LevelTransition.Instance is { } curtain)
        {
            if (target == "SelectCar") GameData.IncrementHomeButtonClickedCount();
            curtain.HideScene(target);
        }
        else Engine.Scenes.LoadScene(target);
    }
}
