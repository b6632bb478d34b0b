using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Carwash;

/// <summary>The rotating brush of the salon: while it cleans ("bClean") its roller spins and sweeps across the vehicle.</summary>
public sealed class RotatingBrush : Behaviour
{
    /// <summary>The brush is cleaning.</summary>
    public bool bClean;

    /// <summary>Where the roller sweeps from and to (world x), and how long the sweep takes in seconds.</summary>
    public float SweepFrom = -7.5f, SweepTo = 7.5f, SweepTime = 7f;

    /// <summary>Where the brush rests (world position).</summary>
    public Vector3 RestPosition = new(0, 0, 0);

    [NonSerialized] Transform? roller, cleaning;
    [NonSerialized] Animator? animator;

    /// <summary>The brush's animator (bool "bClean" spins the rollers).</summary>
    public Animator Anim
    {
        get
        {
            if (animator != null) return animator;
            animator = GameObject.GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
            animator.Controller ??= Controller.Value;
            return animator;
        }
    }

    static readonly Lazy<AnimatorController> Controller = new(MakeController, LazyThreadSafetyMode.ExecutionAndPublication);

    // The three rollers turn at 540 degrees a second while the brush cleans.
    static AnimatorController MakeController()
    {
        var c = new AnimatorController("RotatingBrush");
        c.AddParameter("bClean", AnimatorControllerParameterType.Bool);
        var spin = new AnimationClip("BrushSpin", loop: true);
        for (int i = 1; i <= 3; i++)
            spin.SetCurve("rod1/rod2/part1Holder/Bristles" + i, AnimatedProperty.Rotation, new Keyframe(0, 0f), new Keyframe(360f / 540f, 360f));
        var idle = c.AddState("Idle");
        c.DefaultState = idle;
        var clean = c.AddState("Clean", spin);
        idle.AddTransition(clean).AddCondition(AnimatorConditionMode.If, "bClean");
        clean.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, "bClean");
        return c;
    }

    Transform? Roller => roller ??= Transform.Find("rod1/rod2/part1Holder");

    Transform? Cleaning => cleaning ??= Transform.Find("rod1/rod2/part1Holder/CleaningPosition");

    /// <summary>The x the brush has cleaned up to.</summary>
    public float CleaningX => Cleaning?.Position.X ?? float.NegativeInfinity;

    /// <summary>Puts the brush in place and starts it.</summary>
    public void Begin()
    {
        Transform.Position = RestPosition;
        bClean = true;
        Anim.SetBool("bClean", true);
        SetRoller(SweepFrom);
    }

    /// <summary>Moves the roller for the cleaning time <paramref name="t"/> (the sweep starts at 2 s).</summary>
    public void Sweep(float t)
    {
        float k = Math.Clamp((t - 2f) / SweepTime, 0f, 1f);
        SetRoller(SweepFrom + (SweepTo - SweepFrom) * k);
    }

    /// <summary>Stops the brush.</summary>
    public void End()
    {
        bClean = false;
        Anim.SetBool("bClean", false);
    }

    void SetRoller(float worldX)
    {
        var r = Roller;
        if (r == null) return;
        var p = r.Position;
        r.Position = new Vector3(worldX, p.Y, p.Z);
    }
}
