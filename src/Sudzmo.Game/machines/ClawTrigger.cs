using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Tween;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The grab sensor at the claw's tip. The first thing it touches during a drop decides the grab: a
/// prize stops the drop there, is taken under the claw point and centred while the fingers close on
/// it; the guard above the chute stops the drop; anything else catches nothing.
/// </summary>
public sealed class ClawTrigger : Behaviour, ITriggerEnter2D
{
    /// <summary>The scene's grab sensor.</summary>
    public static ClawTrigger? Instance;

    /// <summary>Armed by a grab, used up by the first contact.</summary>
    public static bool StartTrigger;

    public GameObject? _TempObj;
    public GameObject? _Temp;
    public bool _isTrigger = true;
    public bool isAssignPos;
    public float speed = 3f;

    /// <summary>The prize caught by the running grab, or null.</summary>
    public GameObject? Caught => GameObject.Alive(_Temp) ? _Temp : null;

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A new grab starts with nothing caught.</summary>
    public void ForgetCatch()
    {
        _Temp = _TempObj = null;
        isAssignPos = false;
        _isTrigger = true;
    }

    /// <inheritdoc/>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!StartTrigger) return;
        StartTrigger = false;
        var go = other.GameObject;
        if (go.CompareTag("Bunny") && _isTrigger)
        {
            _isTrigger = false;
            if (GetComponent<BoxCollider2D>() is { } own) own.Enabled = false;
            var carriage = Carriage();
            if (carriage != null) Tween.Pause(carriage);
            _TempObj = _Temp = go;
            Invoke(nameof(AddTrigger), 0.4f);
            if (go.GetComponent<Rigidbody2D>() is { } rb) rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
            if (GameObject.FindWithTag("ClawTrigger") is { } point) go.Transform.SetParent(point.Transform, true);
            Invoke(nameof(AssignPos), 1.5f);
            EnableFinger("RightArm");
            EnableFinger("LeftArm");
        }
        if (go.Name == "StopClawInDropingArean" && Carriage() is { } c) Tween.Pause(c);
    }

    // The carriage is the sensor's great-grandparent.
    GameObject? Carriage() => Transform.Parent?.Parent?.Parent?.GameObject;

    static void EnableFinger(string name)
    {
        if (GameObject.Find(name)?.GetComponent<PolygonCollider2D>() is { } c) c.Enabled = true;
    }

    /// <summary>Lets the fingers feel the caught prize.</summary>
    public void AddTrigger()
    {
        if (Caught is { } prize && prize.GetComponent<ArmTrigger>() == null) prize.AddComponent<ArmTrigger>();
    }

    /// <summary>Marks the caught prize as held, weightless, and starts centring it under the claw.</summary>
    public void AssignPos()
    {
        if (Caught is not { } prize) return;
        prize.Tag = "PickBunny";
        if (prize.GetComponent<Rigidbody2D>() is { } rb) rb.GravityScale = 0f;
        _isTrigger = true;
        isAssignPos = true;
    }

    protected override void Update()
    {
        if (!isAssignPos) return;
        var prize = Caught;
        var point = GameObject.FindWithTag("ClawTrigger");
        if (prize == null || point == null) { isAssignPos = false; return; }
        var from = prize.Transform.Position;
        var to = point.Transform.Position;
        if (from.X == to.X) { isAssignPos = false; return; }
        var next = Mathf.MoveTowards(from, new Vector3(to.X, to.Y, from.Z), speed * Time.DeltaTime);
        prize.Transform.Position = next;
        if (next.X == to.X) isAssignPos = false;
    }
}
