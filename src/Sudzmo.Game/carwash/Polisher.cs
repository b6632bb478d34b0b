/*
 * Polishes waxed spots away in counted passes and lights a sparkle over each finished one. Test
 * finds the spot under the finger and starts CleanWax, which raises that spot's count and fades
 * its picture a step further. The pass that finds the count at 3 switches on the sparkles set up
 * by Prepare, locks the spot again with -1 and reports the star. A count of -1 makes CleanWax
 * leave at once, so a spot must be set to 0 before polishing has any effect.
 */
using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Carwash;

/// <summary>Tool 09: the polisher. It buffs waxed spots; the fourth pass on a spot makes it sparkle and earns its star.</summary>
public sealed class Polisher : WashTool
{
    /// <summary>Pass counts of the wax spots (−1: not polishable until the cloth passes over it).</summary>
    public int wax1Status = -1, wax2Status = -1, wax3Status = -1, wax4Status = -1, wax5Status = -1;

    /// <summary>The sparkles over the five spots.</summary>
    public ParticleSystem? psSparkles1, psSparkles2, psSparkles3, psSparkles4, psSparkles5;

    /// <summary>The polishing pad that spins while polishing.</summary>
    public Transform? pad;

    [NonSerialized] bool prepared;

    public Polisher()
    {
        WorkSound = SoundNames.Polisher;
        // These names must match the spot objects' names, since CleanWax passes the object's name
        // to MarkCleaned.
        LeftToBeCleaned = "Wax1,Wax2,Wax3,Wax4,Wax5,";
        TestDelay = 0.5f;
        TestPeriod = 0.1f;
        RestMin = -2f; RestMax = 3.2f;
    }

    Transform? Car => Gameplay.Instance?.Car;

    /// <summary>Finds the sparkle systems over the spots (made on first use).</summary>
    public void Prepare()
    {
        if (prepared) return;
        // Set before the search, so the lookup happens once: the car must be in place at the first
        // call, and a spot without a holder keeps its sparkle field as it was.
        prepared = true;
        for (int i = 1; i <= 5; i++)
        {
            var holder = Car?.Find("Sparkles/sp" + i);
            if (holder == null) continue;
            var ps = holder.GameObject.GetComponent<ParticleSystem>() ?? holder.GameObject.AddComponent<ParticleSystem>();
            ps.PlayOnAwake = false;
            ps.Sprite = WashParticleArt.Sparkle;
            ps.StartLifetime = new MinMaxFloat(0.5f, 1f);
            ps.StartSpeed = new MinMaxFloat(0.1f, 0.5f);
            ps.StartSize = new MinMaxFloat(0.25f, 0.5f);
            ps.AngularVelocity = new MinMaxFloat(-90f, 90f);
            ps.RateOverTime = 6f;
            ps.Shape = ParticleShape.Circle;
            ps.Radius = 0.45f;
            ps.GravityModifier = 0f;
            ps.MaxParticles = 20;
            ps.SortingOrder = 72;
            ps.RandomSeed = 0x5A0u + (uint)i;
            // Each sparkle fades in over the first 30% of its life and out over the rest.
            ps.ColorOverLifetime = new Gradient(new GradientKey(0f, new Color(1, 1, 1, 0)), new GradientKey(0.3f, Color.White), new GradientKey(1f, new Color(1, 1, 1, 0)));
            // The system runs from now on but emits nothing, so finishing a spot only has to
            // switch emission on.
            ps.Play();
            ps.EmissionEnabled = false;
            SetPs(i, ps);
        }
    }

    protected override string AnimBool => "bPolish";

    protected override void Start() => Prepare();

    protected override void Update()
    {
        if (working && pad != null) pad.LocalRotation += 720f * Engine.Time.DeltaTime;
    }

    /// <summary>Switches off the emission of all five sparkle systems.</summary>
    public void StopSparcles()
    {
        // Makes sure the systems exist even when this is called before Start.
        Prepare();
        for (int i = 1; i <= 5; i++) { var ps = Ps(i); if (ps != null) ps.EmissionEnabled = false; }
    }

    Vector2 FingerPoint()
    {
        var w = World(new Vector2(x, y));
        return new Vector2(w.X, w.Y);
    }

    protected override void Test()
    {
        var spot = WashHit.PieceNear(Car?.Find("Mask/Wax"), FingerPoint(), "Wax", 0f);
        if (spot != null) StartCoroutine(CleanWax(spot));
    }

    /// <summary>A spot's polish pass count.</summary>
    public ref int Status(string spot)
    {
        // Returns the field by reference so callers can change the count; a name other than the
        // first four lands on the fifth spot.
        switch (spot)
        {
            case "Wax1": return ref wax1Status;
            case "Wax2": return ref wax2Status;
            case "Wax3": return ref wax3Status;
            case "Wax4": return ref wax4Status;
            default: return ref wax5Status;
        }
    }

    IEnumerator CleanWax(GameObject spot)
    {
        yield return new WaitForSeconds(0.05f);
        // A pass takes its number here and raises the count before fading. Fades last about 0.3
        // seconds, so passes can overlap, yet each works with its own n.
        ref int status = ref Status(spot.Name);
        if (status == -1) yield break;
        int n = status;
        status = n + 1;
        float a = (5f * n - 5f) / 15f;
        var r = spot.GetComponent<SpriteRenderer>();
        float c = r?.Color.A ?? 1f;
        for (int k = 0; k <= 5; k++)
        {
            // Passes n = 1, 2 and 3 start at opacity 1, 0.67 and 0.33 and each drops by 0.25, so
            // the last ends near 0.08. For n = 0 the value stays above 1, so the first pass
            // changes nothing visible.
            float o = 1f - a - k / 20f;
            // The comparison with the opacity at the start of the pass keeps a pass from making
            // the spot more opaque than it found it.
            if (r != null && o < c) r.Color = new Color(1, 1, 1, Math.Max(o, 0f));
            yield return new WaitForSeconds(0.05f);
        }
        if (n != 3) yield break;
        // The last character of the name gives the index: "Wax3" yields 3.
        int i = spot.Name[^1] - '0';
        var ps = Ps(i);
        if (ps != null) ps.EmissionEnabled = true;
        // The field is fetched anew because a reference cannot be kept across a yield.
        Status(spot.Name) = -1;
        MarkCleaned(spot.Name);
        Gameplay.Instance?.AddStarPolishCar();
    }

    ParticleSystem? Ps(int i) => i switch { 1 => psSparkles1, 2 => psSparkles2, 3 => psSparkles3, 4 => psSparkles4, 5 => psSparkles5, _ => null };

    void SetPs(int i, ParticleSystem ps)
    {
        switch (i)
        {
            case 1: psSparkles1 = ps; break;
            case 2: psSparkles2 = ps; break;
            case 3: psSparkles3 = ps; break;
            case 4: psSparkles4 = ps; break;
            default: psSparkles5 = ps; break;
        }
    }
}
