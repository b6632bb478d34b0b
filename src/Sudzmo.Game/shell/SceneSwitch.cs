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
        // The next screen is made ready while the logo plays, once the start-up's own work is done.
        Invoke(nameof(PrepareNext), Math.Min(2f, time * 0.5f));
        Invoke(nameof(Switch), time);
    }

    /// <summary>Paints build index 1's pictures on the workers.</summary>
    public void PrepareNext()
    {
        if (Engine.Scenes.BuildList.Count > 1) Engine.Scenes.Prepare(Engine.Scenes.BuildList[1].Name);
    }

    /// <summary>Loads build index 1.</summary>
    public void Switch() => Engine.Scenes.LoadScene(1);
}
