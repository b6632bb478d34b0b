using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The bottom of the chute: a prize released by the claw that lands here is won. It goes onto the
/// shelf, ticks its slot on the target board when it is of the target kind, and when all four
/// target prizes are won the coin shower starts.
/// </summary>
public sealed class PrizeChute : Behaviour, ITriggerEnter2D
{
    /// <summary>Target prizes in a game.</summary>
    public const int Targets = 4;

    public ParticleSystem? sparkle;

    /// <summary>Prizes won in this game, and how many of them were of the target kind.</summary>
    [NonSerialized] public int Won, TargetsWon;

    /// <inheritdoc/>
    public void OnTriggerEnter2D(Collider2D other)
    {
        var prize = other.GameObject;
        if (!prize.CompareTag("PickBunny") || prize.GetComponent<BunnyIdentity>() is not { } id) return;
        prize.Tag = "Won";
        Won++;
        ShelveManager.Instance?.AddBunnyToShelve(id.Index);
        GamePlayManager.Instance?.Forget(prize);
        bool target = prize.Transform.ChildCount > 0 && prize.Transform.GetChild(0).GameObject.CompareTag("Target");
        if (sparkle != null) { sparkle.Transform.Position = prize.Transform.Position with { Z = -1f }; sparkle.Play(); }
        SoundManager.Instance?.Play_TaskCompleted();
        Tween.Scale(prize, 0.01f, 0.6f).SetDelay(0.5f).SetEase(Ease.InBack);
        Destroy(prize, 1.2f);
        if (!target) return;
        TargetsWon++;
        if (GamePlayManager.Instance is { } gm && TargetsWon <= gm._TagetBoardObj.Length && gm._TagetBoardObj[TargetsWon - 1] is { } slot && slot.Transform.ChildCount > 0)
        {
            var tick = slot.Transform.GetChild(0).GameObject;
            tick.SetActive(true);
            tick.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
            Tween.Scale(tick, 1f, 0.4f).SetEase(Ease.OutBack);
        }
        if (TargetsWon == Targets) Invoke(nameof(Celebrate), 1.5f);
    }

    /// <summary>All targets won: the coin shower.</summary>
    public void Celebrate() => PopUpManager.Instance?.OpenRewardedPopUp();
}
