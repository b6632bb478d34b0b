/*
 * Picks stains off the vehicle one at a time with the jet and draws the compressor's hose. Test
 * looks for a stain near JetEnd, sets its flag through Flag and starts HideStain, which fades and
 * shrinks the piece over several frames and only then records it as washed and reports to
 * Gameplay. The flags therefore mean "started", while LeftToBeCleaned and washed change when a
 * fade finishes. Separately, Update rebuilds the hose curve after the base update has run.
 */
using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Carwash;

/// <summary>Tool 04: the water gun on its compressor. Its hard jet shrinks a stain it reaches until the stain is gone.</summary>
public sealed class WaterGun : SprayTool
{
    /// <summary>The stains not yet washed off.</summary>
    public string LeftToBeCleaned = "stain1,stain2,stain3,stain4,stain5,";

    /// <summary>How near the jet's end must come to a stain's centre.</summary>
    public float Reach = 0.8f;

    /// <summary>A stain's removal has started.</summary>
    public bool bStain1, bStain2, bStain3, bStain4, bStain5;

    /// <summary>Stains washed off.</summary>
    public int washed;

    /// <summary>The compressor's hose line to the gun.</summary>
    public LineRenderer? hoseLine;

    /// <summary>The compressor the line comes from.</summary>
    public Transform? compressor;

    [NonSerialized] readonly Vector3[] line = new Vector3[10];

    public WaterGun()
    {
        WorkSound = SoundNames.Compressor;
        HideDelay = 1f;
        MinX = -6; MaxX = 6.5f; MinY = -4.5f; MaxY = 8;
        TestPeriod = 0.5f;
    }

    Transform? Stains => Gameplay.Instance?.Car?.Find("Mask/Stains");

    /// <summary>
    /// Turns the gun by twice its horizontal distance from the car, positive when it is left of the
    /// car. The limit of 12 is reached 6 units away; without a car, x = 0 is the target.
    /// </summary>
    protected override void Aim()
    {
        var car = Gameplay.Instance?.Car;
        float cx = car != null ? car.Position.X : 0f;
        Transform.LocalRotation = Math.Clamp((cx - Transform.Position.X) * 2f, -12f, 12f);
    }

    protected override void Spraying(float dt) => WashEffects.Burst(splash, new Vector3(JetEnd, -1f), 1);

    /// <summary>
    /// Starts at most one stain per call, the lowest-numbered one in reach that is active and not
    /// yet started.
    /// </summary>
    protected override void Test()
    {
        var holder = Stains;
        if (holder == null) return;
        var at = JetEnd;
        for (int n = 1; n <= 5; n++)
        {
            ref bool started = ref Flag(n);
            if (started) continue;
            var stain = holder.Find("stain" + n);
            if (stain == null || !stain.GameObject.ActiveInHierarchy) continue;
            var r = stain.GameObject.GetComponent<SpriteRenderer>();
            var c = r != null ? r.WorldBounds.Center : new Vector2(stain.Position.X, stain.Position.Y);
            // Squared distances avoid a root: with Reach 0.8 the limit is 0.64, and a stain
            // exactly on it is not hit.
            if (Vector2.DistanceSquared(c, at) >= Reach * Reach) continue;
            // Must be set before the fade, which outlasts the 0.5 s test period; otherwise the
            // next test could start a second fade on this stain.
            started = true;
            StartCoroutine(HideStain(stain.GameObject));
            return;
        }
    }

    /// <summary>
    /// Returns a reference, so Test's assignment lands in the field itself.
    /// </summary>
    ref bool Flag(int n)
    {
        switch (n)
        {
            case 1: return ref bStain1;
            case 2: return ref bStain2;
            case 3: return ref bStain3;
            case 4: return ref bStain4;
            default: return ref bStain5;
        }
    }

    IEnumerator HideStain(GameObject stain)
    {
        var r = stain.GetComponent<SpriteRenderer>();
        var scale = stain.Transform.LocalScale;
        // Eleven steps of 0.05 s, about 0.55 s: k falls from 10/11 to 0, leaving the stain
        // transparent at 0.3 of its starting scale.
        for (int i = 1; i <= 11; i++)
        {
            yield return new WaitForSeconds(0.05f);
            float k = 1f - i / 11f;
            if (r != null) r.Color = new Color(1, 1, 1, k);
            stain.Transform.LocalScale = scale * (0.3f + 0.7f * k);
        }
        stain.SetActive(false);
        LeftToBeCleaned = LeftToBeCleaned.Replace(stain.Name + ",", "", StringComparison.Ordinal);
        washed++;
        Gameplay.Instance?.AddStarStains();
    }

    protected override void Update()
    {
        base.Update();
        if (hoseLine == null || compressor == null) return;
        var a = compressor.Position;
        var b = Transform.TransformPoint(new Vector3(0.1f, -0.4f, 0));
        for (int i = 0; i < line.Length; i++)
        {
            float t = i / (float)(line.Length - 1);
            var p = Vector3.Lerp(a, b, t);
            // The sine is zero at both ends, keeping them on compressor and gun, while the middle
            // sags by nearly 0.9.
            p.Y -= MathF.Sin(t * MathF.PI) * 0.9f;
            line[i] = p;
        }
        hoseLine.SetPositions(line);
        hoseLine.Enabled = compressorSprites.Length > 0 && compressorSprites[0].Enabled;
    }
}
