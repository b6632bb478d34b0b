/*
 * Catches the pump on a flat tyre and raises that wheel's status to 8, one stroke at a time.
 * Update finds a wheel near the tip and starts StartP, which moves the tool towards the valve and
 * starts InflateTyre; that loop counts strokes and redraws the tyre until Remove lets go. bPumping
 * ties these together: it keeps Update from catching a second wheel and tells the loop when to
 * end. DisableTirePump cuts the sequence off at any point.
 */
using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Carwash;

/// <summary>Tool 10: the tyre pump. Brought to a flat tyre's valve it clicks on and pumps the tyre up, stroke by stroke.</summary>
public sealed class TirePump : WashTool
{
    /// <summary>Inflation status per wheel (0 … 8; 8 is full).</summary>
    public int Wheel1Inflated, Wheel2Inflated, Wheel3Inflated;

    /// <summary>Attached to a valve.</summary>
    public bool bPumping;

    /// <summary>The pump's tip.</summary>
    public Transform? PumpTip;

    /// <summary>The valves of the wheels, where present.</summary>
    public Transform? Wheel1, Wheel2, Wheel3;

    /// <summary>Height step of a wheel's picture per missing stroke.</summary>
    public float wheelOffsetYScale = VehicleModels.WheelOffsetYScale;

    /// <summary>The pump's animator bool "active" (the pump handle strokes).</summary>
    public bool active;

    /// <summary>The wheel being pumped (0: none).</summary>
    public int pumpingWheel;

    /// <summary>The handle that strokes up and down while pumping.</summary>
    public Transform? handle;

    [NonSerialized] bool prepared;

    public TirePump()
    {
        WorkSound = "";
        DragBand = 4f;
        RestMin = -2.5f; RestMax = 2f;
    }

    void Prepare()
    {
        if (prepared) return;
        // Set before the work because the loop below calls Valve, which calls Prepare again; a
        // later set would recurse without end.
        prepared = true;
        PumpTip ??= Transform.Find("PumpTip");
        handle ??= Transform.Find("Handle");
        var car = Gameplay.Instance?.Car;
        // Looked up once only, so the car must be in place before the first call to Valve.
        Wheel1 = car?.Find("Wheel1/Valwe"); Wheel2 = car?.Find("Wheel2/Valwe"); Wheel3 = car?.Find("Wheel3/Valwe");
        LeftToBeCleaned = "";
        // A vehicle with valves 1 and 3 gives "Wheel1,Wheel3,"; InflateTyre reports the same names
        // to MarkCleaned.
        for (int i = 1; i <= 3; i++) if (Valve(i) != null) LeftToBeCleaned += $"Wheel{i},";
    }

    protected override void Start() => Prepare();

    /// <summary>A wheel's valve (1 … 3), when the vehicle has it.</summary>
    public Transform? Valve(int i) { Prepare(); return i switch { 1 => Wheel1, 2 => Wheel2, _ => Wheel3 }; }

    /// <summary>A wheel's inflation status.</summary>
    public ref int Status(int i)
    {
        // Returns the field itself, so InflateTyre can increment it in place. Any number other
        // than 1 or 2 reaches wheel 3.
        switch (i)
        {
            case 1: return ref Wheel1Inflated;
            case 2: return ref Wheel2Inflated;
            default: return ref Wheel3Inflated;
        }
    }

    protected override void Update()
    {
        if (bPumping || PumpTip == null) return;
        var tip = PumpTip.Position;
        for (int i = 1; i <= 3; i++)
        {
            var v = Valve(i);
            if (v == null || Status(i) > 7) continue;
            // Wheel 1 is measured at its valve, the others at the valve's parent.
            var near = i == 1 ? v.Position : (v.Parent ?? v).Position;
            float dx = near.X - tip.X, dy = near.Y - tip.Y;
            // Compares squares to avoid a root: offsets of 0.5 and 0.5 give 0.5, under 0.5625, and
            // catch; 0.6 and 0.5 give 0.61 and do not.
            if (dx * dx + dy * dy < 0.75f * 0.75f)
            {
                StartCoroutine(StartP(i, v));
                return;
            }
        }
    }

    IEnumerator StartP(int wheel, Transform valve)
    {
        EndDrag();
        bEnableDrag = false;
        bPumping = true;
        pumpingWheel = wheel;
        Tutorial.bPause = true;
        Gameplay.Instance?.tutorial?.HidePointer();
        var from = Transform.Position;
        // The target is set for the tip, not the tool's origin: with the origin at (0, 0), the tip
        // at (-1, 0.5) and the valve at (4, 1), the origin aims for (5, 0.5).
        var offset = Transform.Position - PumpTip!.Position;
        var to = new Vector3(valve.Position.X + offset.X, valve.Position.Y + offset.Y, from.Z);
        float t = 0f;
        while (t <= 1f)
        {
            Transform.Position = Vector3.Lerp(from, to, t);
            t += 0.1f;
            yield return WaitForFixedUpdate.Instance;
        }
        yield return new WaitForSeconds(0.1f);
        StartCoroutine(InflateTyre(wheel));
        SetActive(true);
        WashLinks.PlaySound(SoundNames.TirePump);
        yield return new WaitForSeconds(1f);
        bEnableDrag = true;
    }

    IEnumerator InflateTyre(int wheel)
    {
        while (true)
        {
            ref int status = ref Status(wheel);
            if (status > 7) { Remove(); yield break; }
            status++;
            // A ref local cannot be used across a yield, so the waits below work with this copy.
            int s = status;
            Gameplay.Instance?.AddStarInflateTires(wheel, s);
            if (!bPumping) yield break;
            yield return new WaitForSeconds(0.23f);
            ShowInflation(wheel, s);
            // With the 0.23 s above, a stroke lasts 0.83 s, close to the handle animation's period
            // of 2π / 7.6 s.
            yield return new WaitForSeconds(0.6f);
            if (s == 8) MarkCleaned($"Wheel{wheel}");
        }
    }

    void ShowInflation(int wheel, int status)
    {
        var w = Valve(wheel)?.Parent;
        if (w == null) return;
        var picture = w.Find("AnimationHolder/Mask/Wheel");
        if (picture != null) picture.LocalPosition = new Vector3(0, wheelOffsetYScale * (status - 8), 0);
        var flat = w.Find("AnimationHolder/FlatTire");
        if (flat != null)
        {
            // Shrinks the flat picture from 1 at status 0 through 0.75 at 4 to 0.5 at 8, where it
            // is switched off.
            float k = (16 - status) * 0.0625f;
            flat.LocalScale = new Vector3(k, k, k);
            if (status >= 8) flat.GameObject.SetActive(false);
        }
    }

    protected override AnimatorController MakeController() => WashAnimators.TirePump;

    void SetActive(bool on)
    {
        active = on;
        Anim.SetBool("active", on);
    }

    /// <summary>Lets go of the valve.</summary>
    public void Remove()
    {
        bPumping = false;
        SetActive(false);
        pumpingWheel = 0;
        WashLinks.StopSound(SoundNames.TirePump);
        // The lift exceeds Update's 0.75 catch radius, which matters when a wheel is released
        // before it is full.
        Transform.Position += new Vector3(0, 1.2f, 0);
        bEnableDrag = true;
    }

    /// <summary>Puts the pump away (the controller's message).</summary>
    public void DisableTirePump()
    {
        // The stroke in progress still shows on the tyre.
        if (bPumping && pumpingWheel > 0) ShowInflation(pumpingWheel, Status(pumpingWheel));
        StopAllCoroutines();
        EndDrag();
        bPumping = false;
        SetActive(false);
        pumpingWheel = 0;
        // StartP may have been stopped before it gave dragging back, so it is restored here.
        bEnableDrag = true;
        WashLinks.StopSound(SoundNames.TirePump);
        GameObject.SetActive(false);
    }
}
