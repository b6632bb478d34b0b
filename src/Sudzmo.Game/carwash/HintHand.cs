using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Carwash;

/// <summary>A pointing-hand hint that taps at its spot a few times and then hides.</summary>
public sealed class HintHand : Behaviour
{
    /// <summary>Seconds the hint shows after a restart.</summary>
    public float ShowTime = 2.4f;

    /// <summary>The hand's animator (its one state "Tap" is played from the start on every restart).</summary>
    [NonSerialized] public Animator? anim;

    [NonSerialized] Vector3 home;
    [NonSerialized] bool hasHome;

    /// <summary>Plays the tapping hint from the start.</summary>
    public void Restart()
    {
        if (!hasHome)
        {
            home = Transform.LocalPosition;
            hasHome = true;
            anim = GameObject.GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
            anim.Controller ??= MakeController(home);
        }
        Transform.LocalPosition = home;
        anim!.Play("Tap", 0f);
        CancelInvoke(nameof(HideHint));
        Invoke(nameof(HideHint), ShowTime);
    }

    // Taps down and back every 0.6 s at the hand's own spot.
    static AnimatorController MakeController(Vector3 home)
    {
        var c = new AnimatorController("HintHand");
        var down = home + new Vector3(0.25f, -0.3f, 0);
        var tap = new AnimationClip("HintTap", loop: true)
            .SetCurve("", AnimatedProperty.PositionX, new Keyframe(0, home.X), new Keyframe(0.3f, down.X), new Keyframe(0.6f, home.X))
            .SetCurve("", AnimatedProperty.PositionY, new Keyframe(0, home.Y), new Keyframe(0.3f, down.Y), new Keyframe(0.6f, home.Y));
        c.DefaultState = c.AddState("Tap", tap);
        return c;
    }

    void HideHint() => GameObject.SetActive(false);
}
