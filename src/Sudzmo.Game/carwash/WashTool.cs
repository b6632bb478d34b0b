using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// A tool the child drags over the vehicle. A drag picks the tool up where the finger holds it,
/// starts its look, its sound and its periodic test; the tool follows the finger within a height
/// band around the vehicle; letting go stops everything and settles the tool back into its resting
/// band. Releasing off screen or mid-stroke ends the drag the same way.
/// </summary>
public abstract class WashTool : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IInspectable
{
    /// <summary>The tool may be dragged.</summary>
    public bool bEnableDrag = true;

    /// <summary>A drag is under way.</summary>
    public bool bDrag;

    /// <summary>Last finger position in screen pixels.</summary>
    public float x, y;

    /// <summary>Offset between the tool and the finger's world point, set when the drag starts.</summary>
    public Vector3 diffPos;

    /// <summary>The dirt pieces not yet done, each followed by a comma.</summary>
    public string LeftToBeCleaned = "";

    /// <summary>Half height of the band the tool may be dragged in, around the vehicle's rest height.</summary>
    public float DragBand = 6f;

    /// <summary>The resting band (lowest, highest height) the tool settles into when let go.</summary>
    public float RestMin = -2f, RestMax = 3.2f;

    /// <summary>Height the bands are centred on (the middle of the vehicle).</summary>
    public float BandCentre = -1.5f;

    /// <summary>The looping sound of the tool at work ("" for none).</summary>
    public string WorkSound = "";

    /// <summary>The tool's look at work (the animator bool "clean"; the polisher's "bPolish").</summary>
    public bool working;

    /// <summary>Seconds from the drag start to the first test, and between tests (0: no periodic test).</summary>
    public float TestDelay, TestPeriod;

    /// <summary>How the tool's picture moves at work: 0 wiggles (sponge, cloth), a positive speed spins it (degrees per second).</summary>
    public float WorkSpin;

    /// <summary>The tool's animator (built on first use; its bool <see cref="AnimBool"/> is on while the tool works).</summary>
    [NonSerialized] public Animator? anim;

    /// <summary>The animator bool that shows the tool at work.</summary>
    protected virtual string AnimBool => "clean";

    /// <summary>The tool's animator, made with its controller when the tool has none yet.</summary>
    public Animator Anim
    {
        get
        {
            if (anim != null) return anim;
            anim = GameObject.GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
            anim.Controller ??= MakeController();
            return anim;
        }
    }

    /// <summary>Builds the tool's animator controller.</summary>
    protected virtual AnimatorController MakeController() => WashAnimators.Tool(AnimBool, WorkSpin);

    void SetWorking(bool on)
    {
        working = on;
        Anim.SetBool(AnimBool, on);
    }

    /// <summary>Starts a drag (only while the tool may be dragged).</summary>
    public void OnBeginDrag(PointerEventData e)
    {
        if (!bEnableDrag || bDrag) return;
        var w = World(e.Position);
        bDrag = true;
        x = e.Position.X; y = e.Position.Y;
        diffPos = new Vector3(Transform.Position.X - w.X, Transform.Position.Y - w.Y, 0);
        Tutorial.bPause = true;
        SetWorking(true);
        if (WorkSound.Length > 0) WashLinks.PlaySound(WorkSound);
        if (TestPeriod > 0f)
        {
            CancelInvoke(nameof(RunTest));
            InvokeRepeating(nameof(RunTest), TestDelay, TestPeriod);
        }
        DragStarted();
    }

    /// <summary>Moves the tool with the finger.</summary>
    public void OnDrag(PointerEventData e)
    {
        if (!bDrag) return;
        x = e.Position.X; y = e.Position.Y;
        var w = World(e.Position) + diffPos;
        Follow(ClampToView(new Vector3(w.X, Math.Clamp(w.Y, BandCentre - DragBand, BandCentre + DragBand), Transform.Position.Z)));
    }

    /// <summary>Ends the drag.</summary>
    public void OnEndDrag(PointerEventData e) => EndDrag();

    /// <summary>Ends a drag in progress: stops the look, the sound and the test, and settles the tool.</summary>
    public void EndDrag()
    {
        if (!bDrag) return;
        bDrag = false;
        SetWorking(false);
        if (WorkSound.Length > 0) WashLinks.StopSound(WorkSound);
        CancelInvoke(nameof(RunTest));
        var p = Transform.Position;
        Transform.Position = ClampToView(new Vector3(p.X, Math.Clamp(p.Y, RestMin, RestMax), p.Z));
        Tutorial.timeWaitToShowHelp = Tutorial.PeriodToShowHelp;
        Tutorial.bPause = false;
        DragEnded();
    }

    /// <summary>Moves the tool towards the finger's point (the shears ease in).</summary>
    protected virtual void Follow(Vector3 to) => Transform.Position = to;

    /// <summary>Called when a drag starts, after the common steps.</summary>
    protected virtual void DragStarted() { }

    /// <summary>Called when a drag ends, after the common steps.</summary>
    protected virtual void DragEnded() { }

    /// <summary>The tool's periodic test while it is dragged.</summary>
    protected virtual void Test() { }

    void RunTest()
    {
        if (bDrag) Test();
    }

    protected override void OnDisable()
    {
        // Putting the tool away mid-stroke ends the stroke and its test.
        if (bDrag)
        {
            bDrag = false;
            SetWorking(false);
            if (WorkSound.Length > 0) WashLinks.StopSound(WorkSound);
            DragEnded();
        }
        CancelInvoke();
    }

    /// <summary>The screen point on the world plane.</summary>
    protected static Vector3 World(Vector2 screen) => Camera.Main?.ScreenToWorldPoint(screen) ?? new Vector3(screen, 0);

    /// <summary>Keeps a point inside the camera's view.</summary>
    protected static Vector3 ClampToView(Vector3 p)
    {
        var cam = Camera.Main;
        if (cam == null) return p;
        var v = cam.WorldView;
        return new Vector3(Math.Clamp(p.X, v.XMin + 0.3f, v.XMax - 0.3f), Math.Clamp(p.Y, v.YMin + 0.3f, v.YMax - 0.3f), p.Z);
    }

    /// <summary>Removes a piece's name and comma from <see cref="LeftToBeCleaned"/>.</summary>
    protected void MarkCleaned(string piece) => LeftToBeCleaned = LeftToBeCleaned.Replace(piece + ",", "", StringComparison.Ordinal);

    /// <summary>Adds the tool's state to the tree dump.</summary>
    public virtual void Describe(IDictionary<string, object?> fields)
    {
        fields["bDrag"] = bDrag;
        fields["bEnableDrag"] = bEnableDrag;
        fields["LeftToBeCleaned"] = LeftToBeCleaned;
    }
}
