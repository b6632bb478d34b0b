using System.Numerics;
using Sudzmo.Engine.Core;
using Sudzmo.Engine.Tween;
using TweenApi = Sudzmo.Engine.Tween.Tween;

namespace Sudzmo.Game.Carwash;

/// <summary>A pointing-hand hint that taps at its spot a few times and then hides.</summary>
public sealed class HintHand : Behaviour
{
    /// <summary>Seconds the hint shows after a restart.</summary>
    public float ShowTime = 2.4f;

    [NonSerialized] Vector3 home;
    [NonSerialized] bool hasHome;

    /// <summary>Plays the tapping hint from the start.</summary>
    public void Restart()
    {
        if (!hasHome) { home = Transform.LocalPosition; hasHome = true; }
        TweenApi.Kill(GameObject);
        Transform.LocalPosition = home;
        TweenApi.MoveLocal(GameObject, home + new Vector3(0.25f, -0.3f, 0), 0.3f).SetEase(Ease.InOutSine).SetLoops(8, LoopType.PingPong);
        CancelInvoke(nameof(HideHint));
        Invoke(nameof(HideHint), ShowTime);
    }

    void HideHint() => GameObject.SetActive(false);
}
