using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The first-visit tutorial's stages around the lever's own hints: once the prizes are in, the
/// screen dims around the lever; after the lever, around the grab button; after the first grab,
/// around the basket, whose shelf ends the tutorial for good.
/// </summary>
public sealed class ClawTutorial : Behaviour
{
    /// <summary>The scene's tutorial.</summary>
    public static ClawTutorial? Instance;

    public GameObject? overlay;

    [NonSerialized] bool running, basketStage;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    static bool Open => PlayerPrefs.GetInt(GamePlayManager.TutorialKey, 1) == 0;

    /// <summary>The prizes are in: on a first visit the lever is shown.</summary>
    public void PrizesIn()
    {
        if (!Open || overlay == null) return;
        running = true;
        overlay.SetActive(true);
        Mask("LeverMask", true);
        Mask("HandleMask1", false);
        Mask("BasketMask", false);
        Sprite("black", true);
        Sprite("HandleIndicator11", false);
        Active("Indicatore1", true);
        Active("BasketIndicator", false);
        var grab = GameObject.Find("button-1");
        ClawMachineHandler.SetButton(grab, false);
        ClawMachineHandler.SetBox(grab, false);
    }

    /// <summary>The lever was used: its hole in the dark closes (the lever opens the grab button's).</summary>
    public void LeverDone() => Mask("LeverMask", false);

    protected override void Update()
    {
        if (!running || basketStage) return;
        // The dark lifts while the claw works, so the child sees the catch.
        if (ClawMachineHandler.Instance is { IsGrabbing: true })
        {
            Sprite("black", false);
            Sprite("HandleIndicator11", false);
        }
    }

    /// <summary>The first grab ended: the basket is shown next.</summary>
    public void GrabEnded()
    {
        if (!running || !Open) return;
        basketStage = true;
        Sprite("black", true);
        Mask("HandleMask1", false);
        Mask("BasketMask", true);
        Active("BasketIndicator", true);
        ClawMachineHandler.SetBox(GameObject.Find("joystick"), true);
        ClawMachineHandler.SetButton(GameObject.Find("handle1"), true);
        ClawMachineHandler.SetBox(GameObject.Find("buket-back"), true);
    }

    /// <summary>The shelf was opened: the tutorial is over and the home button comes on.</summary>
    public void Finished()
    {
        running = false;
        overlay?.SetActive(false);
        ClawMachineHandler.SetBox(GameObject.Find("joystick"), true);
        ClawMachineHandler.SetButton(GameObject.Find("handle1"), true);
        GamePlayManager.Instance?.EnableHomeBtn();
    }

    static void Mask(string name, bool on)
    {
        if (Below(name)?.GetComponent<SpriteMask>() is { } m) m.Enabled = on;
    }

    static void Sprite(string name, bool on)
    {
        if (Below(name)?.GetComponent<SpriteRenderer>() is { } s) s.Enabled = on;
    }

    static void Active(string name, bool on) => Below(name)?.SetActive(on);

    // Tutorial pieces may be switched off, so they are looked up below the overlay too.
    static GameObject? Below(string name)
    {
        var go = GameObject.Find(name);
        if (go != null) return go;
        var overlay = Instance?.overlay;
        return overlay == null ? null : Find(overlay.Transform, name);
    }

    static GameObject? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } hit) return hit;
        return null;
    }
}
