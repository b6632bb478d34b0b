using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Carwash;

/// <summary>Tool 05: the wheel brush. Scrubbing a muddy wheel knocks the mud off in flying drops, pass by pass.</summary>
public sealed class WheelBrush : WashTool
{
    /// <summary>Passes over each wheel's mud (0 … 8; a wheel without mud starts at 7).</summary>
    public int dirtWheel1Status, dirtWheel2Status, dirtWheel3Status;

    /// <summary>The mud drops of each wheel.</summary>
    public ParticleSystem? psDirt1, psDirt2, psDirt3;

    /// <summary>A pass is running.</summary>
    public bool bCleaning;

    /// <summary>Whether the brush is enabled at all.</summary>
    public static bool bWheelBrushEnabled = true;

    /// <summary>The periodic test has stopped because every wheel stands at 7 (a new drag restarts it).</summary>
    public bool testStopped;

    [NonSerialized] bool prepared;

    public WheelBrush()
    {
        WorkSound = SoundNames.WheelBrush;
        WorkSpin = 720f;
        DragBand = 5f;
        TestDelay = 0.1f;
        TestPeriod = 0.1f;
        RestMin = -2.5f; RestMax = 2f;
    }

    Transform? Car => Gameplay.Instance?.Car;

    void Prepare()
    {
        if (prepared) return;
        prepared = true;
        var car = Car;
        LeftToBeCleaned = "";
        for (int i = 1; i <= 3; i++)
        {
            var holder = car?.Find($"Wheel{i}/psDirt");
            ParticleSystem? ps = null;
            if (holder != null)
            {
                ps = holder.GameObject.GetComponent<ParticleSystem>();
                if (ps == null)
                {
                    ps = holder.GameObject.AddComponent<ParticleSystem>();
                    Configure(ps);
                }
            }
            SetPs(i, ps);
            ref int s = ref Status(i);
            bool hasDirt = car?.Find($"Mask/Wheel/WheelDirt{i:00}") != null;
            s = ps == null ? 7 : (hasDirt ? s : 7);
            if (ps != null && hasDirt) LeftToBeCleaned += $"Wheel{i},";
        }
    }

    static void Configure(ParticleSystem ps)
    {
        ps.PlayOnAwake = false;
        ps.Sprite = WashParticleArt.MudDrop;
        ps.StartLifetime = new MinMaxFloat(0.5f, 0.9f);
        ps.StartSpeed = new MinMaxFloat(2f, 4.5f);
        ps.StartSize = new MinMaxFloat(0.12f, 0.26f);
        ps.GravityModifier = 1.2f;
        ps.RateOverTime = 40f;
        ps.Shape = ParticleShape.Cone;
        ps.Angle = 60f;
        ps.Radius = 0.3f;
        ps.MaxParticles = 80;
        ps.SortingOrder = 70;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.RandomSeed = 0xD1A7u;
    }

    protected override void Start() => Prepare();

    protected override void DragStarted()
    {
        Prepare();
        testStopped = false;
    }

    protected override void DragEnded() => StopParticles();

    protected override void Test()
    {
        if (bCleaning || testStopped) return;
        var holder = Car?.Find("Mask/Wheel");
        var p = Transform.Position;
        var hit = WashHit.PieceNear(holder, new Vector2(p.X, p.Y), "WheelDirt", 0.1f);
        if (hit == null) return;
        int wheel = hit.Name[^1] - '0';
        if (wheel < 1 || wheel > 3) return;
        StartCoroutine(CleanDirt(wheel, hit));
    }

    IEnumerator CleanDirt(int wheel, GameObject dirt)
    {
        bCleaning = true;
        ref int status = ref Status(wheel);
        int old = status;
        status = old + 1;
        for (int i = 1; i <= 3; i++)
        {
            var ps = Ps(i);
            if (ps == null) continue;
            if (i == wheel) ps.Play(); else ps.Stop();
        }
        Gameplay.Instance?.AddStarWheelBrush(wheel, old);
        var r = dirt.GetComponent<SpriteRenderer>();
        float alpha = Math.Clamp(1f - (5f * old - 5f) / 35f, 0f, 1f);
        for (int k = 0; k < 6; k++)
        {
            alpha -= 1f / 40f;
            if (r != null && GameObject.Alive(dirt)) r.Color = new Color(1, 1, 1, Math.Max(alpha, 0f));
            yield return new WaitForSeconds(0.05f);
        }
        if (old == 7)
        {
            // Off at once: the destroy waits for the end of the frame, and a test in this frame must not find it.
            if (GameObject.Alive(dirt)) { dirt.SetActive(false); GameObject.Destroy(dirt); }
            StopParticles();
            MarkCleaned($"Wheel{wheel}");
        }
        bCleaning = false;
        if (dirtWheel1Status == 7 && dirtWheel2Status == 7 && dirtWheel3Status == 7)
        {
            StopParticles();
            testStopped = true;
        }
    }

    void StopParticles()
    {
        psDirt1?.Stop(); psDirt2?.Stop(); psDirt3?.Stop();
    }

    /// <summary>A wheel's pass count.</summary>
    public ref int Status(int wheel)
    {
        switch (wheel)
        {
            case 1: return ref dirtWheel1Status;
            case 2: return ref dirtWheel2Status;
            default: return ref dirtWheel3Status;
        }
    }

    ParticleSystem? Ps(int i) => i switch { 1 => psDirt1, 2 => psDirt2, _ => psDirt3 };

    void SetPs(int i, ParticleSystem? ps)
    {
        if (i == 1) psDirt1 = ps; else if (i == 2) psDirt2 = ps; else psDirt3 = ps;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Put away mid-pass: the pass is over, the next drag starts a new one.
        bCleaning = false;
        StopParticles();
    }
}
