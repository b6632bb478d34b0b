using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Carwash;

/// <summary>Tool 03: the water hose. Its jet washes the mud off: the mud thins where the water lands, and every fourth pass over a patch washes it away.</summary>
public sealed class WaterHose : SprayTool
{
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

    Transform? DirtHolder => Gameplay.Instance?.Car?.Find("Mask/Dirt");

    protected override void Aim()
    {
        // The nozzle leans towards the middle of the vehicle, so the jet lands on it.
        var car = Gameplay.Instance?.Car;
        float cx = car != null ? car.Position.X : 0f;
        float lean = Math.Clamp((cx - Transform.Position.X) * 4f, -35f, 35f);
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
        if (piece != null) StartCoroutine(CleanDirt(piece));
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

    /// <summary>One pass of the water over a mud patch.</summary>
    IEnumerator CleanDirt(GameObject piece)
    {
        yield return new WaitForSeconds(0.05f);
        if (!GameObject.Alive(piece)) yield break;
        var name = piece.Name;
        ref int status = ref Status(name);
        int n = status;
        status = n + 1;
        float a = (5f * n - 5f) / 15f;
        var r = piece.GetComponent<SpriteRenderer>();
        for (int k = 0; k < 3; k++)
        {
            if (!GameObject.Alive(piece)) yield break;
            if (r != null) r.Color = new Color(1, 1, 1, Math.Clamp(1f - a - k / 10f, 0f, 1f));
            yield return new WaitForSeconds(0.05f);
        }
        if (n != 3 || !GameObject.Alive(piece)) yield break;
        GameObject.Destroy(piece);
        LeftToBeCleaned = LeftToBeCleaned.Replace(name + ",", "", StringComparison.Ordinal);
        washed++;
        Gameplay.Instance?.AddStarDirt();
    }

    protected override void Entered() => UpdateLine();

    protected override void Update()
    {
        base.Update();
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
