using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>Three sprites taking turns, a second each; a fourth object is on only while the third sprite shows.</summary>
public sealed class TreeEffectForThree : Behaviour
{
    public GameObject? Go1, Go2, Go3, Go4;

    protected override void Start() => DoorOpenActive();

    /// <summary>Phase 1: the first sprite shows and the fourth object goes.</summary>
    public void DoorOpenActive()
    {
        Go4?.SetActive(false);
        TreeEffect.Paint(Go1, TreeEffect.Shown);
        TreeEffect.Paint(Go2, TreeEffect.Hidden);
        TreeEffect.Paint(Go3, TreeEffect.Hidden);
        Invoke(nameof(DoorLeftActive), 1f);
    }

    /// <summary>Phase 2: the second sprite shows.</summary>
    public void DoorLeftActive()
    {
        TreeEffect.Paint(Go2, TreeEffect.Shown);
        TreeEffect.Paint(Go1, TreeEffect.Hidden);
        TreeEffect.Paint(Go3, TreeEffect.Hidden);
        Invoke(nameof(DoorLeftActive2), 1f);
    }

    /// <summary>Phase 3: the third sprite shows with the fourth object.</summary>
    public void DoorLeftActive2()
    {
        TreeEffect.Paint(Go3, TreeEffect.Shown);
        Go4?.SetActive(true);
        TreeEffect.Paint(Go2, TreeEffect.Hidden);
        TreeEffect.Paint(Go1, TreeEffect.Hidden);
        Invoke(nameof(DoorOpenActive), 1f);
    }
}
