using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Shell;

/// <summary>Moves on from the start-up scene to build index 1 after <see cref="time"/> seconds.</summary>
public sealed class SceneSwitch : Behaviour
{
    /// <summary>Whole seconds to wait after the scene starts.</summary>
    public int time = 7;

    protected override void Start()
    {
        PlayerPrefs.SetInt(PrefKeys.Sounds, 1);
        // The next screen is made ready while the logo plays.
        if (Engine.Scenes.BuildList.Count > 1) Engine.Scenes.Prepare(Engine.Scenes.BuildList[1].Name);
        Invoke(nameof(Switch), time);
    }

    /// <summary>Loads build index 1.</summary>
    public void Switch() => Engine.Scenes.LoadScene(1);
}
