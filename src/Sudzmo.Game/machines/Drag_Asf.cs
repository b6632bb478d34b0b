/*
 * Update reads the first touch each frame and passes it to Begin, Hold or End, with check telling
 * whether a drag is under way. Begin stores the grab offset and the rest position, Hold turns the
 * lever's place into stick tilt and carriage steps, and End puts the lever back. Phase1 joins the
 * two tutorial halves: Begin sets it on hiding the first hint, and End opens the grab step only if
 * it is set.
 */
using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The lever: a finger that lands on it drags it sideways; while it leans left or right of its
/// middle the stick tilts and the claw carriage travels that way, with the travel hum and the lever
/// click. Letting go puts it back. On a first visit it also drives the tutorial's hints.
/// </summary>
public sealed class Drag_Asf : Behaviour
{
    /// <summary>The lever's middle in its parent's space; left of it steers left, right of it right.</summary>
    public const float Middle = 3.15f;

    /// <summary>How far the lever may be dragged, in world x.</summary>
    public const float Reach = 2.2f;

    public Vector3 Initial_posoition;
    public Vector2 offset;
    public bool check;
    public GameObject? handMove;
    public GameObject? rotate;
    public GameObject? indicator;
    public bool Phase1;
    public bool _PlayHndlSnd = true;

    [NonSerialized] Vector2 lastTouch;
    [NonSerialized] AudioSource? travel, click;

    protected override void Start()
    {
        travel = MachineSound.Find("ClawMachineLeftRight");
        click = MachineSound.Find("HandleSnd");
    }

    protected override void Update()
    {
        if (!TryTouch(out var phase, out var world)) return;
        // Only the Began phase can start a drag, so a finger that slides onto the lever from
        // elsewhere does nothing.
        if (phase == TouchPhase.Began && !check) Begin(world);
        else if (check && (phase == TouchPhase.Ended || phase == TouchPhase.Canceled)) End();
        else if (check) Hold(world);
    }

    bool TryTouch(out TouchPhase phase, out Vector2 world)
    {
        phase = TouchPhase.Stationary;
        world = lastTouch;
        if (GameInput.TouchCount < 1) return false;
        var t = GameInput.GetTouch(0);
        phase = t.Phase;
        // The world point is refreshed only while exactly one finger is down; with a second finger
        // the lever stays at the last point, though the first finger's phase is still read.
        if (GameInput.TouchCount == 1 && Camera.Main is { } cam)
        {
            var w = cam.ScreenToWorldPoint(t.Position);
            lastTouch = new Vector2(w.X, w.Y);
        }
        world = lastTouch;
        return true;
    }

    void Begin(Vector2 world)
    {
        var box = GetComponent<BoxCollider2D>();
        if (box == null || !box.Enabled || !box.OverlapPoint(world)) return;
        // A popup over the lever, or a grab under way, keeps it still.
        if (EventSystem.Current?.IsPointerOverGameObject(0) == true) return;
        if (ClawMachineHandler.Instance is { } claw && !claw.CanSteer) return;
        // Keeps the gap between lever and finger so the lever does not jump on touch: lever at
        // 3.0, finger at 3.2 gives −0.2, which Hold adds back.
        offset.X = Transform.Position.X - world.X;
        check = true;
        Initial_posoition = Transform.Position;
        indicator?.SetActive(false);
        if (PlayerPrefs.GetInt(GamePlayManager.TutorialKey, 0) == 0 && GameObject.Find("Indicatore1") is { } hint)
        {
            hint.SetActive(false);
            if (GameObject.Find("black")?.GetComponent<SpriteRenderer>() is { } black) black.Enabled = false;
            Phase1 = true;
        }
    }

    void Hold(Vector2 world)
    {
        var p = Transform.Position;
        p.X = Math.Clamp(world.X + offset.X, -Reach, Reach);
        Transform.Position = p;
        var claw = ClawMachineHandler.Instance;
        // While steering is barred the lever still moves, tilts and sounds; only the carriage
        // stays put.
        bool steer = claw == null || claw.CanSteer;
        // The side is judged in the parent's space, unlike the world-space clamp above. Exactly at
        // Middle neither branch runs, so the stick keeps its last tilt.
        float lx = Transform.LocalPosition.X;
        // At 60 frames a second this is about 0.01 + 0.017 = 0.027 units a frame.
        float dx = 0.01f + Time.DeltaTime;
        if (lx < Middle)
        {
            SetStick(30f);
            if (steer && handMove != null && handMove.Transform.Position.X >= ClawMachineHandler.MinX) Move(-dx);
            Sounds();
        }
        else if (lx > Middle)
        {
            SetStick(-30f);
            if (steer && handMove != null && handMove.Transform.Position.X <= ClawMachineHandler.MaxX) Move(dx);
            Sounds();
        }
    }

    /// <summary>
    /// Callers have checked handMove for null. Their range test still lets a step start right at a
    /// limit, so the clamp stops the carriage from passing it.
    /// </summary>
    void Move(float dx)
    {
        var p = handMove!.Transform.Position;
        p.X = Math.Clamp(p.X + dx, ClawMachineHandler.MinX, ClawMachineHandler.MaxX);
        handMove.Transform.Position = p;
    }

    void Sounds()
    {
        MachineSound.PlayIfIdle(travel);
        if (_PlayHndlSnd) MachineSound.PlayOnce(click);
    }

    void SetStick(float z)
    {
        if (rotate != null) rotate.Transform.LocalRotation = z;
    }

    void End()
    {
        check = false;
        SetStick(0f);
        Transform.Position = Initial_posoition;
        if (travel != null && travel.IsPlaying) travel.Stop();
        // Any release after the first hint was hidden counts, even if the lever never moved.
        if (PlayerPrefs.GetInt(GamePlayManager.TutorialKey, 0) == 0 && Phase1)
        {
            if (GameObject.Find("black")?.GetComponent<SpriteRenderer>() is { } black) black.Enabled = true;
            if (GameObject.Find("HandleMask1")?.GetComponent<SpriteMask>() is { } mask) mask.Enabled = true;
            if (GameObject.Find("HandleIndicator11")?.GetComponent<SpriteRenderer>() is { } ind) ind.Enabled = true;
            Phase1 = false;
            ClawMachineHandler.SetBox(GameObject.Find("joystick"), false);
            var grab = GameObject.Find("button-1");
            ClawMachineHandler.SetButton(grab, true);
            ClawMachineHandler.SetBox(grab, true);
            ClawMachineHandler.SetButton(GameObject.Find("handle1"), false);
            ClawTutorial.Instance?.LeverDone();
        }
    }
}
