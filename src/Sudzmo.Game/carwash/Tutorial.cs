using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;
using TweenApi = Sudzmo.Engine.Tween.Tween;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// The help pointer: a pointing hand that appears when the child stops doing anything. In the wash
/// it points at the next tool's button, or, while a tool is out, shows the gesture the tool needs.
/// The other behaviours only set its shared state and call <see cref="HidePointer"/>.
/// </summary>
public sealed class Tutorial : Behaviour, IInspectable
{
    /// <summary>True while no tool is out in the wash (the hand then points at the next button).</summary>
    public static bool bPause;

    /// <summary>The help state: a wash tool's state, "select_car", or "".</summary>
    public static string tutorialState = "";

    /// <summary>Idle countdown in seconds.</summary>
    public static float timeWaitToShowHelp = 3f;

    /// <summary>The countdown's restart value.</summary>
    public static float PeriodToShowHelp = 5f;

    /// <summary>Unused flag kept with the help state.</summary>
    public static bool bTutorial;

    /// <summary>The hand's picture (its child "Hand").</summary>
    public Transform? hand;

    /// <summary>Path of the current gesture, in world units.</summary>
    public Vector3 startPos, endPos;

    /// <summary>The hand is hidden.</summary>
    public bool bHidden = true;

    /// <summary>The last gesture step shown ("moveStart", "move", "moveEnd", "Hide"), for tests and the tree dump.</summary>
    public string lastStep = "";

    /// <summary>What the hand points at now (a button or a tool's path), "" when hidden.</summary>
    public string target = "";

    /// <summary>How many times the hand has been shown since the scene started.</summary>
    public int timesShown;

    /// <summary>How often the hand was asked to hide (for tests and dumps).</summary>
    [NonSerialized] public int hidePointerCalls;

    /// <summary>The hand's animator (triggers "moveStart", "move", "moveEnd", "Hide").</summary>
    [NonSerialized] public Animator? animTutorial;

    [NonSerialized] Coroutine routine;
    [NonSerialized] bool inWash;
    [NonSerialized] float handScale = 1f;

    /// <summary>Restores the shared state a fresh process has (tests).</summary>
    public static void ResetStatics()
    {
        bPause = false;
        tutorialState = "";
        timeWaitToShowHelp = 3f;
        PeriodToShowHelp = 5f;
        bTutorial = false;
    }

    protected override void Start()
    {
        bPause = false;
        hand ??= Transform.Find("Hand") ?? MakeHand();
        if (hand != null)
        {
            handScale = hand.LocalScale.X;
            animTutorial = hand.GameObject.GetComponent<Animator>() ?? hand.GameObject.AddComponent<Animator>();
            animTutorial.Controller ??= WashAnimators.HelpHand(handScale);
        }
        ShowHand(false);
        if (Engine.Scenes.ActiveSceneName == "SelectCar")
        {
            tutorialState = "select_car";
            if (GameData.TutorialShown == 1) { timeWaitToShowHelp = 8f; PeriodToShowHelp = 8f; }
            else { timeWaitToShowHelp = 1f; PeriodToShowHelp = 1f; }
            InvokeRepeating(nameof(TestHelpPointerSelectCar), 0.1f, 0.1f);
        }
        else if (Engine.Scenes.ActiveSceneName == "Gameplay")
        {
            inWash = true;
            bPause = true;
            if (GameData.TutorialShown == 1) { timeWaitToShowHelp = 10f; PeriodToShowHelp = 10f; }
            else { timeWaitToShowHelp = 5f; PeriodToShowHelp = 2.5f; }
            tutorialState = "";
            InvokeRepeating(nameof(TestHelpPointerGameplay), 0.1f, 0.1f);
        }
    }

    /// <summary>Hides the hand if it shows, stops its gestures and restarts the idle countdown.</summary>
    public void HidePointer()
    {
        hidePointerCalls++;
        if (bHidden) return;
        bHidden = true;
        Log.Info("HidePointer");
        Step("Hide");
        StopGesture();
        timeWaitToShowHelp = PeriodToShowHelp;
    }

    /// <summary>Shows the hand.</summary>
    public void StartPointing()
    {
        bHidden = false;
        timesShown++;
        Step("moveStart");
        Log.Info("StartPointing");
    }

    /// <summary>Lifts the hand off the screen at the end of a gesture.</summary>
    public void LiftPointer()
    {
        Step("moveEnd");
        Log.Info("LiftPointer");
        bHidden = true;
    }

    void StopGesture()
    {
        if (routine.IsValid) { StopCoroutine(routine); routine = default; }
        StopAllCoroutines();
        CancelInvoke(nameof(EndPointing));
    }

    // A scene that brings no hand of its own gets the painted one, in front of everything.
    Transform MakeHand()
    {
        var go = new GameObject("Hand");
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Art.WashArt.Hand;
        r.SortingOrder = 500;
        go.SetActive(false);
        return go.Transform;
    }

    void TestHelpPointerSelectCar()
    {
        if (MenuManager.activeMenu != "" || bPause)
        {
            if (tutorialState == "select_car")
            {
                timeWaitToShowHelp = PeriodToShowHelp;
                StopGesture();
                if (!bHidden) { bHidden = true; Step("Hide"); }
            }
            return;
        }
        if (!bHidden) return;
        timeWaitToShowHelp -= 0.1f;
        if (timeWaitToShowHelp > 0f) return;
        timeWaitToShowHelp = PeriodToShowHelp;
        if (tutorialState != "select_car") return;
        target = "select_car";
        startPos = new Vector3(0, -1, 0);
        SetHand(startPos);
        StopGesture();
        StartPointingAndHide();
    }

    void TestHelpPointerGameplay()
    {
        if (!inWash || MenuManager.activeMenu != "") return;
        var game = Gameplay.Instance;
        if (bPause && tutorialState == "")
        {
            if (!bHidden) return;
            timeWaitToShowHelp -= 0.1f;
            if (timeWaitToShowHelp > 0f) return;
            timeWaitToShowHelp = PeriodToShowHelp;
            int next = game != null ? game.nextTool : 0;
            if (next < 1 || next > 12) return;
            SetTurn(120f);
            var name = ButtonFor(next);
            var button = GameObject.Find(name);
            if (next == 8 && button == null) { name = "btnNext"; button = GameObject.Find(name); }
            if (button == null) { HidePointer(); return; }
            target = name;
            startPos = WorldOf(button);
            SetHand(startPos);
            StopGesture();
            StartPointingAndHide();
            return;
        }
        if (bPause)
        {
            if (tutorialState != "buttons") HidePointer();
            return;
        }
        if (!bHidden) return;
        SetTurn(0f);
        timeWaitToShowHelp -= 0.1f;
        if (timeWaitToShowHelp > 0f) return;
        StopGesture();
        timeWaitToShowHelp = PeriodToShowHelp;
        SwitchTutorialState();
    }

    /// <summary>The button the hand points at for a tool number (12: the "next" button).</summary>
    public static string ButtonFor(int tool) => ToolSlots.ButtonFor(tool);

    void SwitchTutorialState()
    {
        var game = Gameplay.Instance;
        var startMarker = GameObject.Find(StartMarkerName(tutorialState));
        GameObject? end = null;
        bool piece = false;
        switch (tutorialState)
        {
            case "inflate_tires": end = FirstValve(); break;
            case "fuel": end = game?.FuelTankObject; break;
            // The water lands where the finger is: the hand rubs the dirt, not the nozzle.
            case "clean_dirt": end = FirstLeft("Mask/Dirt", ref piece) ?? game?.ToolObject(3); break;
            case "clean_stains": end = FirstLeft("Mask/Stains", ref piece) ?? game?.ToolObject(4); break;
            default:
                foreach (var slot in ToolSlots.All)
                    if (slot.State == tutorialState && slot.No != 7) { end = game?.ToolObject(slot.No); break; }
                break;
        }
        if (end == null) return;
        var s = startMarker != null ? startMarker.Transform.Position : end.Transform.Position + new Vector3(-2.5f, 1.5f, 0);
        startPos = s;
        endPos = piece && end.GetComponent<SpriteRenderer>() is { } r ? new Vector3(r.WorldBounds.Center, end.Transform.Position.Z) : end.Transform.Position;
        target = tutorialState;
        StartPointing();
        routine = StartCoroutine(tutorialState == "bubbles" ? MovePoinnter_Bubbles() : MovePoinnter());
    }

    // The first piece of dirt still on the vehicle under <paramref name="path"/>.
    static GameObject? FirstLeft(string path, ref bool found)
    {
        var holder = Gameplay.Instance?.Car?.Find(path);
        if (holder == null || !holder.GameObject.ActiveInHierarchy) return null;
        foreach (var c in holder.Children)
        {
            if (!c.GameObject.ActiveInHierarchy || c.GameObject.IsDestroyed) continue;
            found = true;
            return c.GameObject;
        }
        return null;
    }

    // The hint repeats all wash long: its waits and marker names are made once, not on every cycle.
    static readonly WaitForSeconds wait08 = new(0.8f), wait03 = new(0.3f), wait1 = new(1f);
    static readonly Dictionary<string, string> startMarkers = new(StringComparer.Ordinal);

    static string StartMarkerName(string state)
    {
        if (!startMarkers.TryGetValue(state, out var name)) startMarkers[state] = name = "TutPosStart_" + state;
        return name;
    }

    static GameObject? FirstValve()
    {
        var pump = Gameplay.Instance?.Pump;
        if (pump == null) return null;
        for (int i = 1; i <= 3; i++)
        {
            var v = pump.Valve(i);
            if (v != null && pump.Status(i) <= 7) return v.GameObject;
        }
        return null;
    }

    // Shows the hand for 5 s (a delayed call rather than a routine: the hint repeats all wash long).
    void StartPointingAndHide()
    {
        bHidden = false;
        timesShown++;
        Step("moveStart");
        CancelInvoke(nameof(EndPointing));
        Invoke(nameof(EndPointing), 5f);
    }

    void EndPointing()
    {
        Step("Hide");
        bHidden = true;
    }

    IEnumerator MovePoinnter()
    {
        while (true)
        {
            SetHand(startPos);
            Step("moveStart");
            bHidden = false;
            yield return wait08;
            Step("move");
            yield return wait08;
            float t0 = Engine.Time.Time;
            while (true)
            {
                float k = MathF.Min((Engine.Time.Time - t0) / 1f, 1f);
                SetHand(Vector3.Lerp(startPos, endPos, k));
                if (k >= 1f) break;
                yield return null;
            }
            LiftPointer();
            Log.Info("MovePoinnter");
            yield return wait1;
        }
    }

    IEnumerator MovePoinnter_Bubbles()
    {
        var a = startPos + new Vector3(-3, 1, 0);
        var b = startPos + new Vector3(3, -1, 0);
        while (true)
        {
            SetHand(startPos);
            Step("moveStart");
            bHidden = false;
            yield return wait08;
            Step("move");
            yield return wait03;
            for (int leg = 0; leg < 2; leg++)
            {
                var from = leg == 0 ? startPos : a;
                var to = leg == 0 ? a : b;
                float t0 = Engine.Time.Time;
                while (true)
                {
                    float k = MathF.Min(Engine.Time.Time - t0, 1f);
                    SetHand(Vector3.Lerp(from, to, k));
                    if (k >= 1f) break;
                    yield return null;
                }
                yield return wait03;
            }
            LiftPointer();
            yield return wait1;
        }
    }

    void Step(string step)
    {
        lastStep = step;
        if (hand == null) return;
        switch (step)
        {
            case "moveStart":
                ShowHand(true);
                // A fresh start: the hand pops in from small, whatever the last gesture left.
                hand.LocalScale = new Vector3(0.2f * handScale, 0.2f * handScale, 1);
                break;
            case "Hide":
                // The trigger goes in before the hand switches off, so a hidden hand holds no stale trigger.
                if (hand.GameObject.ActiveInHierarchy) animTutorial?.SetTrigger(step);
                ShowHand(false);
                target = "";
                return;
        }
        if (hand.GameObject.ActiveInHierarchy) animTutorial?.SetTrigger(step);
    }

    void ShowHand(bool on)
    {
        if (hand != null && hand.GameObject.ActiveSelf != on) hand.GameObject.SetActive(on);
    }

    void SetHand(Vector3 world) => Transform.Position = new Vector3(world.X, world.Y, Transform.Position.Z);

    void SetTurn(float degrees) => Transform.LocalRotation = degrees;

    static Vector3 WorldOf(GameObject go)
    {
        if (go.Transform is RectTransform rt && Camera.Main is { } cam)
            return cam.ScreenToWorldPoint(rt.WorldRect.Center);
        return go.Transform.Position;
    }

    /// <summary>Adds the hand's state to the tree dump.</summary>
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["tutorialState"] = tutorialState;
        fields["bPause"] = bPause;
        fields["timeWaitToShowHelp"] = timeWaitToShowHelp;
        fields["bHidden"] = bHidden;
        fields["target"] = target;
    }
}
