using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Carwash;

/// <summary>Home screen decoration: animation events that switch the mascot's poses.</summary>
public sealed class MainAnimationHandler : Behaviour
{
    /// <summary>Hides pose 4 of "ZodivCharacter" and shows pose 5.</summary>
    public void Enable_Normal_Zodiv()
    {
        var mascot = GameObject.Find("ZodivCharacter")?.Transform;
        if (mascot == null || mascot.ChildCount < 6) return;
        mascot.GetChild(4).GameObject.SetActive(false);
        mascot.GetChild(5).GameObject.SetActive(true);
    }
}
