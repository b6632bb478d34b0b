using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Carwash;

/// <summary>Tool 03: the water hose. Its jet washes the mud off: the mud thins where the water lands, and every fourth pass over a patch washes it away.</summary>
public sealed class WaterHose : SprayTool
{
    /// <summary>How many "Seg" drops make up the jet (children "Seg1" … of the water picture).</summary>
    public const int JetSegments = 4;

    /// <summary>Pass counts of the mud patches "Dirt1" … "Dirt5".</summary>
    public int dirt1Status, dirt2Status, dirt3Status, dirt4Status, dirt5Status;

    /// <summary>The mud patches not yet washed off.</summary>
    public string LeftToBeCleaned = "Dirt1,Dirt2,Dirt3,Dirt4,Dirt5,";

    /// <summary>How far the jet reaches from the nozzle.</summary>
    public float JetLength = 2.4f;

    /// <summary>Radius of the wet spot that thins the mud, in world units.</summary>
    public float WashRadius = 0.45f;

    /// <summary>The hose line from the reel to the nozzle.</summary>
    public LineRenderer? hoseLine;

    /// <summary>The reel the hose comes from.</summary>
    public Transform? reel;

    /// <summary>Mud patches washed off.</summary>
    public int washed;

    [NonSerialized] readonly Vector3[] line = new Vector3[12];

    /// <summary>The nozzle (this object).</summary>
    public Transform Nozzle => Transform;

    public WaterHose()
    {
        WorkSound = SoundNames.WaterHose;
        HideDelay = 5.1f;
        MinX = -6; MaxX = 6; MinY = -8; MaxY = 8;
        TestPeriod = 0.3f;
    }

    [NonSerialized] Transform? dirtHolder;

    Transform? DirtHolder => dirtHolder != null && !dirtHolder.IsDestroyed ? dirtHolder : dirtHolder = Gameplay.Instance?.Car?.Find("Mask/Dirt");

    protected override void Aim()
    {
        // The nozzle leans towards the middle of the vehicle, so the jet lands on it.
        var car = Gameplay.Instance?.Car;
        float cx = car != null ? car.Position.X : 0f;
        float lean = Math.Clamp((cx - Transform.Position.X) * 2f, -12f, 12f);
        Transform.LocalRotation = lean;
    }

    protected override void Spraying(float dt)
    {
        var holder = DirtHolder;
        if (holder == null) return;
        var at = JetEnd;
        WashEffects.Burst(splash, new Vector3(at, -1f), 1);
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var piece = holder.GetChild(i).GameObject;
            if (!piece.ActiveInHierarchy || piece.IsDestroyed) continue;
            var r = piece.GetComponent<SpriteRenderer>();
            if (r == null || !r.WorldBounds.Contains(at)) continue;
            piece.GetComponent<DirtMask>()?.Erase(at, WashRadius, dt * 1.6f);
        }
    }

    protected override void Test()
    {
        var piece = WashHit.PieceNear(DirtHolder, JetEnd, "Dirt", 0f);
        if (piece != null) CleanDirt(piece);
    }

    ref int Status(string name)
    {
        switch (name)
        {
            case "Dirt1": return ref dirt1Status;
            case "Dirt2": return ref dirt2Status;
            case "Dirt3": return ref dirt3Status;
            case "Dirt4": return ref dirt4Status;
            default: return ref dirt5Status;
        }
    }

    // Passes run side by side, each on its own clock; a fixed table keeps the spraying frames allocation-free.
    struct Pass
    {
        public GameObject? Piece;
        public int N, Step;
        public float Wait;
    }

    [NonSerialized] readonly Pass[] passes = new Pass[24];

    /// <summary>Passes under way (for tests and the tree dump).</summary>
    public int RunningPasses
    {
        get { int n = 0; foreach (var p in passes) if (p.Piece != null) n++; return n; }
    }

    /// <summary>Starts a pass of the water over a mud patch: 0.05 s later it counts, then fades the patch in three steps.</summary>
    void CleanDirt(GameObject piece)
    {
        for (int i = 0; i < passes.Length; i++)
        {
            if (passes[i].Piece != null) continue;
            passes[i] = new Pass { Piece = piece, N = -1, Step = 0, Wait = 0.05f };
            return;
        }
    }

    void RunPasses(float dt)
    {
        for (int i = 0; i < passes.Length; i++)
        {
            ref var p = ref passes[i];
            if (p.Piece == null) continue;
            p.Wait -= dt;
            while (p.Piece != null && p.Wait <= 1e-5f) Advance(ref p);
        }
    }

    void Advance(ref Pass p)
    {
        var piece = p.Piece!;
        if (!GameObject.Alive(piece)) { p.Piece = null; return; }
        if (p.N < 0)
        {
            ref int status = ref Status(piece.Name);
            p.N = status;
            status = p.N + 1;
        }
        if (p.Step < 3)
        {
            float a = (5f * p.N - 5f) / 15f;
            var r = piece.GetComponent<SpriteRenderer>();
            if (r != null) r.Color = new Color(1, 1, 1, Math.Clamp(1f - a - p.Step / 10f, 0f, 1f));
            p.Step++;
            p.Wait += 0.05f;
            return;
        }
        var name = piece.Name;
        p.Piece = null;
        if (p.N != 3) return;
        piece.SetActive(false);
        GameObject.Destroy(piece);
        LeftToBeCleaned = LeftToBeCleaned.Replace(name + ",", "", StringComparison.Ordinal);
        washed++;
        Gameplay.Instance?.AddStarDirt();
    }

    protected override void Entered() => UpdateLine();

    protected override void Update()
    {
        base.Update();
        RunPasses(Engine.Time.DeltaTime);
        UpdateLine();
    }

    // The hose sags from its reel to the nozzle.
    void UpdateLine()
    {
        if (hoseLine == null || reel == null) return;
        var a = reel.Position;
        var b = Transform.TransformPoint(new Vector3(0, -0.45f, 0));
        int n = line.Length;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            var p = Vector3.Lerp(a, b, t);
            p.Y -= MathF.Sin(t * MathF.PI) * 1.2f;
            line[i] = p;
        }
        hoseLine.SetPositions(line);
        hoseLine.Enabled = compressorSprites.Length > 0 && compressorSprites[0].Enabled;
    }

    /// <summary>Adds the hose's state to the tree dump.</summary>
    public override void Describe(IDictionary<string, object?> fields)
    {
        base.Describe(fields);
        fields["LeftToBeCleaned"] = LeftToBeCleaned;
    }
}
