using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell;

/// <summary>A menu button's way to another scene: a click and the scene, once however often it is tapped.</summary>
public sealed class MenuNavigation : Behaviour
{
    [NonSerialized] bool leaving;

    /// <summary>Opens the named scene.</summary>
    public void Go(string scene)
    {
        if (leaving) return;
        leaving = true;
        SoundManager.Instance?.Play_ButtonClick();
        if (!Engine.Scenes.LoadScene(scene)) leaving = false;
    }
}
