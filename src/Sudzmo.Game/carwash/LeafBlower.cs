/*
 * Blows up to five leaf groups off the vehicle, one per test, when the nozzle comes near them.
 * Start looks the groups up on the car and sets a flag for each one found. Test walks them in
 * index order, clears the flag of the first within reach, sends that group off through BlowAway
 * and reports it to Gameplay. A flag and its group share one index, so Flag and Group must keep
 * the same order.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Game.Art;
using TweenApi = Sudzmo.Engine.Tween.Tween;

namespace Sudzmo.Game.Carwash;

/// <summary>Tool 01: the leaf blower. Held near a leaf group, it blows the leaves off, tumbling away.</summary>
public sealed class LeafBlower : WashTool
{
    /// <summary>The five leaf groups on the vehicle.</summary>
    public GameObject? psLeaves1, psLeaves2, psLeaves3, psLeaves4, psLeaves5;

    /// <summary>Leaf group still on the vehicle.</summary>
    public bool bLeaves1 = true, bLeaves2 = true, bLeaves3 = true, bLeaves4 = true, bLeaves5 = true;

    /// <summary>The air-jet picture.</summary>
    public GameObject? Air;

    /// <summary>The nozzle point.</summary>
    public Transform? target;

    /// <summary>Leaves flying off.</summary>
    public ParticleSystem? leafBurst;

    /// <summary>How near the nozzle must come to a leaf group's centre.</summary>
    public float Reach = 1.3f;

    public LeafBlower()
    {
        WorkSound = SoundNames.Air;
        TestDelay = TestPeriod = 0.3f;
    }

    protected override void Start()
    {
        var car = Gameplay.Instance?.Car;
        psLeaves1 = car?.Find("Leaves/Leaves1")?.GameObject; psLeaves2 = car?.Find("Leaves/Leaves2")?.GameObject;
        psLeaves3 = car?.Find("Leaves/Leaves3")?.GameObject; psLeaves4 = car?.Find("Leaves/Leaves4")?.GameObject;
        psLeaves5 = car?.Find("Leaves/Leaves5")?.GameObject;
        // A group the vehicle lacks counts as already gone, so Test skips it.
        bLeaves1 = psLeaves1 != null; bLeaves2 = psLeaves2 != null; bLeaves3 = psLeaves3 != null; bLeaves4 = psLeaves4 != null; bLeaves5 = psLeaves5 != null;
        Air ??= Transform.Find("Air")?.GameObject;
        target ??= Transform.Find("Target");
        Air?.SetActive(false);
    }

    protected override void DragStarted() => Air?.SetActive(true);

    protected override void DragEnded() => Air?.SetActive(false);

    protected override void Update()
    {
        // The jet's width swings between 0.88 and 1.12 about six times a second.
        if (Air != null && Air.ActiveSelf) Air.Transform.LocalScale = new Vector3(1f + 0.12f * MathF.Sin(Engine.Time.Time * 40f), 1f, 1f);
    }

    /// <summary>Blows away the first leaf group within reach (one per test).</summary>
    protected override void Test()
    {
        var at = target != null ? target.Position : Transform.Position;
        for (int i = 1; i <= 5; i++)
        {
            // This refers to the field itself, so clearing it below still holds in later tests.
            ref bool on = ref Flag(i);
            var group = Group(i);
            if (!on || group == null || group.IsDestroyed) continue;
            var c = Centre(group);
            float dx = c.X - at.X, dy = c.Y - at.Y;
            // Squared distances avoid a root, and depth is ignored. With Reach 1.3 the limit is
            // 1.69: offsets of 1 and 0.8 give 1.64 and hit, 1 and 0.9 give 1.81 and miss.
            if (dx * dx + dy * dy >= Reach * Reach) continue;
            // Cleared before the flight, because the group lives on for 1.5 seconds and would
            // otherwise be hit and counted again.
            on = false;
            BlowAway(group, c);
            WashLinks.PlaySound(SoundNames.Leaves);
            Gameplay.Instance?.AddStarLeaves();
            return;
        }
    }

    /// <summary>
    /// Takes the middle of the drawn picture, which can differ from the object's position; the
    /// position serves when there is no renderer.
    /// </summary>
    static Vector3 Centre(GameObject group)
    {
        var r = group.GetComponent<SpriteRenderer>();
        if (r == null) return group.Transform.Position;
        var b = r.WorldBounds;
        return new Vector3(b.Center, group.Transform.Position.Z);
    }

    void BlowAway(GameObject group, Vector3 centre)
    {
        WashEffects.Burst(leafBurst, centre, 14);
        float dir = centre.X >= Transform.Position.X ? 1f : -1f;
        TweenApi.Move(group, group.Transform.Position + new Vector3(dir * 4f, 2.5f, 0), 1.4f).SetEase(Ease.OutQuad);
        TweenApi.RotateBy(group, dir * -300f, 1.4f);
        var r = group.GetComponent<SpriteRenderer>();
        if (r != null) TweenApi.Alpha(r, 0f, 1.4f);
        // Outlasts the 1.4 second tweens, so the group has finished fading before it is removed.
        Destroy(group, 1.5f);
    }

    ref bool Flag(int i)
    {
        switch (i)
        {
            case 1: return ref bLeaves1;
            case 2: return ref bLeaves2;
            case 3: return ref bLeaves3;
            case 4: return ref bLeaves4;
            default: return ref bLeaves5;
        }
    }

    GameObject? Group(int i) => i switch { 1 => psLeaves1, 2 => psLeaves2, 3 => psLeaves3, 4 => psLeaves4, _ => psLeaves5 };
}
