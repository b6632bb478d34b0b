using Sudzmo.Engine.Anim;
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// A water tool held by its nozzle (the hose, the water gun): pressing it sprays and tests, moving
/// the finger aims it within its band, letting go stops the water and settles it back into its
/// resting band. The water lands where the finger is — the nozzle rides just above it — so a child
/// rubs the dirt with the finger. <see cref="Activate"/> and <see cref="Deactivate"/> bring it into
/// view and away.
/// </summary>
public abstract class SprayTool : Behaviour, IMouseHandler, IInspectable
{
    /// <summary>The machine's pictures (the first one tells whether the tool is in view).</summary>
    public SpriteRenderer[] compressorSprites = [];

    /// <summary>The jet's end, where the water hits.</summary>
    public Transform? testPos;

    /// <summary>The water jet picture.</summary>
    public GameObject? water;

    /// <summary>Water drops along the jet and the splash where it lands.</summary>
    public ParticleSystem? spray, splash;

    /// <summary>The band the nozzle may be moved in (world units).</summary>
    public float MinX = -6, MaxX = 6, MinY = -8, MaxY = 8;

    /// <summary>The resting band the nozzle settles into when let go.</summary>
    public float RestMinY = -1f, RestMaxY = 2.5f;

    /// <summary>Where the tool waits when it is out and not held.</summary>
    public Vector3 RestPosition;

    /// <summary>The nozzle is pressed and spraying.</summary>
    public bool bPressed;

    /// <summary>The tool is out (brought in by <see cref="Activate"/>, not yet sent away).</summary>
    public bool bActive;

    /// <summary>Seconds between tests while pressed.</summary>
    public float TestPeriod = 0.3f;

    /// <summary>The tool's looping sound.</summary>
    public string WorkSound = "";

    /// <summary>Seconds the machine stays in view after <see cref="Deactivate"/>.</summary>
    public float HideDelay = 1f;

    [NonSerialized] CircleCollider2D? handle;
    [NonSerialized] Animator? anim;

    /// <summary>The tool's animator: the bool "clean" is on while it sprays.</summary>
    public Animator Anim
    {
        get
        {
            if (anim != null) return anim;
            anim = GameObject.GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
            anim.Controller ??= WashAnimators.SprayNozzle;
            return anim;
        }
    }

    /// <summary>Whether the tool is out.</summary>
    public bool IsOut => bActive;

    /// <summary>The nozzle's grip.</summary>
    public CircleCollider2D? Handle => handle ??= GameObject.GetComponent<CircleCollider2D>();

    /// <summary>Brings the tool into view; its touch handlers then work.</summary>
    public void Activate()
    {
        CancelInvoke(nameof(HideSprites));
        bActive = true;
        SetSprites(true);
        if (Handle != null) Handle.Enabled = true;
        Transform.Position = RestPosition;
        Entered();
    }

    /// <summary>Sends the tool away; its pictures switch off a moment later.</summary>
    public void Deactivate()
    {
        if (bPressed) Release();
        if (!bActive) return;
        bActive = false;
        if (Handle != null) Handle.Enabled = false;
        CancelInvoke(nameof(HideSprites));
        Invoke(nameof(HideSprites), HideDelay);
        Left();
    }

    void HideSprites()
    {
        if (!bActive) SetSprites(false);
    }

    void SetSprites(bool on)
    {
        foreach (var s in compressorSprites) if (s != null) s.Enabled = on;
    }

    void IMouseHandler.OnMouseDown()
    {
        if (!bActive || bPressed) return;
        bPressed = true;
        Anim.SetBool("clean", true);
        PutJetAt(Finger());
        Tutorial.bPause = true;
        if (WorkSound.Length > 0) WashLinks.PlaySound(WorkSound);
        water?.SetActive(true);
        spray?.Play();
        InvokeRepeating(nameof(Test), TestPeriod, TestPeriod);
        Pressed();
    }

    void IMouseHandler.OnMouseDrag()
    {
        if (!bPressed) return;
        PutJetAt(Finger());
    }

    // The nozzle leans with its x, which swings the jet's end: a second pass lands it on the finger.
    void PutJetAt(Vector3 finger)
    {
        for (int i = 0; i < 2; i++)
        {
            Aim();
            var end = testPos != null ? testPos.Position : Transform.Position;
            var p = finger + (Transform.Position - end);
            Transform.Position = new Vector3(Math.Clamp(p.X, MinX, MaxX), Math.Clamp(p.Y, MinY, MaxY), Transform.Position.Z);
        }
        Aim();
    }

    void IMouseHandler.OnMouseUp() => Release();

    /// <summary>Stops the water and the tests and settles the nozzle into its resting band.</summary>
    public void Release()
    {
        if (!bPressed) return;
        bPressed = false;
        Anim.SetBool("clean", false);
        if (WorkSound.Length > 0) WashLinks.StopSound(WorkSound);
        CancelInvoke(nameof(Test));
        HideWater();
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, Math.Clamp(p.Y, RestMinY, RestMaxY), p.Z);
        Aim();
        Tutorial.timeWaitToShowHelp = Tutorial.PeriodToShowHelp;
        Tutorial.bPause = false;
    }

    /// <summary>Switches the water off.</summary>
    public void HideWater()
    {
        water?.SetActive(false);
        spray?.Stop();
    }

    protected override void Update()
    {
        if (bPressed) Spraying(Engine.Time.DeltaTime);
    }

    /// <summary>The water's landing point in the world.</summary>
    public Vector2 JetEnd
    {
        get
        {
            var p = testPos != null ? testPos.Position : Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    static Vector3 Finger()
    {
        var cam = Camera.Main;
        var s = GameInput.MousePosition;
        return cam?.ScreenToWorldPoint(s) ?? new Vector3(s, 0);
    }

    /// <summary>Turns the nozzle towards the vehicle.</summary>
    protected virtual void Aim() { }

    /// <summary>Called every frame while the water runs.</summary>
    protected virtual void Spraying(float dt) { }

    /// <summary>The periodic test while pressed.</summary>
    protected abstract void Test();

    /// <summary>Called when the nozzle is pressed.</summary>
    protected virtual void Pressed() { }

    /// <summary>Called when the tool comes into view.</summary>
    protected virtual void Entered() { }

    /// <summary>Called when the tool is sent away.</summary>
    protected virtual void Left() { }

    protected override void OnDisable() => CancelInvoke(nameof(Test));

    /// <summary>Adds the tool's state to the tree dump.</summary>
    public virtual void Describe(IDictionary<string, object?> fields)
    {
        fields["bActive"] = bActive;
        fields["bPressed"] = bPressed;
    }
}
