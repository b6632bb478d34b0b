using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>The machine selection: one button per machine; a press hands the number to the balloon screen, which loads it.</summary>
public sealed class ClawMachineSelection : Behaviour
{
    [NonSerialized] bool leaving;

    /// <summary>Remembers the machine and opens "LoadingScene" (once, however often it is tapped).</summary>
    public void OnClickMachine(int index)
    {
        if (leaving) return;
        leaving = true;
        SoundManager.Instance?.Play_ButtonClick();
        LoadingManager._SceneNumber = index;
        if (!Engine.Scenes.LoadScene(LoadingManager.SceneName)) leaving = false;
    }
}
