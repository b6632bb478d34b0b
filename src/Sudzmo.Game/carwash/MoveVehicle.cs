using System.Collections;
using System.Globalization;
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;
using Sudzmo.Game.Race;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// Builds the chosen vehicle in the wash, decides which tools it needs, drives it into the salon
/// and carries it on the lift from the first garage down into the second.
/// </summary>
public sealed class MoveVehicle : Behaviour, IInspectable
{
    /// <summary>The first vehicle stager created.</summary>
    public static MoveVehicle? instance;

    /// <summary>0-based catalogue index of the vehicle in the wash, for the other scenes.</summary>
    public static int SelectedCar;

    /// <summary>Wheels of the current vehicle.</summary>
    public static int wheelsCount = 2;

    /// <summary>The lift is moving.</summary>
    public static bool bMoveDown;

    /// <summary>Cleared by the wash's home button; nothing in the wash sets it.</summary>
    public static bool bTestDrive;

    /// <summary>Duration unit of the lift motion, in seconds.</summary>
    public static float MoveDownTime = 3f;

    /// <summary>The vehicle models in catalogue order (by their catalogue number); the one at <see cref="SelectedVehicle"/> is built for the wash.</summary>
    public int[] VEHICLES = MakeModels();

    /// <summary>The test-drive backdrop the stager holds; nothing in the wash switches it on.</summary>
    public ScrollBackground? TestDriveBG;

    /// <summary>Placeholder in the vehicle holder, replaced by the built vehicle.</summary>
    public GameObject? CAR;

    /// <summary>The built vehicle, named "CAR".</summary>
    public GameObject? newVehicle;

    /// <summary>0-based catalogue index of the built vehicle.</summary>
    public int SelectedVehicle;

    /// <summary>Wheels per vehicle.</summary>
    public int[] VehicleWheelsCount = MakeWheels();

    /// <summary>Entry drive and lift positions of the vehicle.</summary>
    public Vector3 startPos, carPos, carDownPos, carUpPos;

    /// <summary>The lift platform.</summary>
    public Transform? NextLevelPlatform;

    /// <summary>Lift platform positions.</summary>
    public Vector3 platformStartPos, platformDownPos, platformUpPos;

    /// <summary>Clock of the entry drive.</summary>
    public float timeA = -0.5f;

    /// <summary>Clock of the lift motion.</summary>
    public float timeDown;

    /// <summary>The curtain still has to be played during the lift.</summary>
    public bool bShowHide;

    /// <summary>The tool buttons; index k belongs to tool k+1.</summary>
    public GameObject?[] buttons = new GameObject?[11];

    /// <summary>Garage layers switched during the wash.</summary>
    public GameObject? SalonFG, GrageImg, GrageImgQuorvi, GarargeBG, GarargeBGTop, GarargeBGTop_Quorvi, GarargeBarMask, GarargeDoor;

    /// <summary>Lift artwork, scaled with the vehicle.</summary>
    public GameObject? plateform;

    /// <summary>Vehicle scale on wide screens and on tablets.</summary>
    public float VehicleScale = 1.3f, TabletVehicleScale = 1.15f;

    /// <summary>Placeholder positions (local to the holder) on wide screens and on tablets.</summary>
    public Vector3 WidePlace = new(0.6f, -3.05f, 0), TabletPlace = new(0.6f, -3.25f, 0);

    /// <summary>The wheels turn while this is set (mirrors the vehicle animator's bool "bDrive").</summary>
    public bool bDrive;

    /// <summary>The built vehicle's animator (bool "bDrive").</summary>
    [NonSerialized] public Animator? newVehicleAnim;

    [NonSerialized] bool liftFirstFrame = true;
    [NonSerialized] bool shownSecondBg;
    [NonSerialized] bool entered;
    [NonSerialized] float wheelTurn;
    [NonSerialized] Transform[]? wheelPictures;

    static int[] MakeModels()
    {
        var a = new int[VehicleModels.Count];
        for (int i = 0; i < a.Length; i++) a[i] = i + 1;
        return a;
    }

    static int[] MakeWheels()
    {
        var a = new int[VehicleModels.Count];
        Array.Fill(a, 2);
        return a;
    }

    protected override void Awake()
    {
        instance ??= this;
        float aspect = MathF.Round(Engine.Input.ScreenSize.X / MathF.Max(1f, Engine.Input.ScreenSize.Y), 2);
        Log.Info("aspact=" + aspect.ToString(CultureInfo.InvariantCulture));
        bMoveDown = false;
        bTestDrive = false;
        Hide(GarargeDoor); Hide(GarargeBarMask); Hide(GarargeBG); Hide(GarargeBGTop); Hide(GarargeBGTop_Quorvi);

        int itemNo = ItemsSlider.ActiveItemNo;
        // A stored choice outside the catalogue builds the first vehicle.
        if (itemNo < 1 || itemNo > VehicleModels.Count) itemNo = 1;
        SelectedVehicle = itemNo - 1;
        SelectedCar = SelectedVehicle;
        wheelsCount = VehicleWheelsCount[SelectedVehicle];

        bool tablet = aspect == 1.33f || aspect == 1.23f;
        if (CAR != null) CAR.Transform.LocalPosition = tablet ? TabletPlace : WidePlace;
        var holder = CAR?.Transform.Parent ?? Transform;
        int modelNo = SelectedVehicle < VEHICLES.Length && VEHICLES[SelectedVehicle] >= 1 && VEHICLES[SelectedVehicle] <= VehicleModels.Count ? VEHICLES[SelectedVehicle] : itemNo;
        VehicleModels.HoldForWash(modelNo);
        var model = VehicleModels.Create(modelNo, flatTyres: true, sortingLayer: "Default", baseOrder: 20);
        carPos = CAR != null ? CAR.Transform.Position : holder.Position;
        startPos = carPos + new Vector3(-13, 0, 0);
        model.Name = "CAR";
        model.Transform.SetParent(holder, false);
        model.Transform.Position = startPos;
        float s = tablet ? TabletVehicleScale : VehicleScale;
        model.Transform.LocalScale = new Vector3(s, s, 1);
        if (plateform != null) { float ps = s * (tablet ? 0.34f / 0.6f : 0.475f / 0.68f); plateform.Transform.LocalScale = new Vector3(ps, ps, 1); }
        Log.Info(tablet ? "i am in apspect" : "i am out of aspect");
        newVehicle = model;
        newVehicleAnim = model.GetComponent<Animator>() ?? model.AddComponent<Animator>();
        newVehicleAnim.Controller ??= WashAnimators.Vehicle;
        MakeExhaust(model.Transform);
        if (CAR != null) GameObject.DestroyImmediate(CAR);
        CAR = null;
        PrepareDirt(model);
        PrepareBranches(model);
        Gameplay.Instance?.StartAndStopLeaves();

        if (NextLevelPlatform != null)
        {
            platformStartPos = NextLevelPlatform.Position;
            platformDownPos = platformStartPos - new Vector3(0, 8, 0);
            platformUpPos = platformStartPos + new Vector3(0, 8, 0);
        }
        carDownPos = carPos - new Vector3(0, 8, 0);
        carUpPos = carPos + new Vector3(0, 8, 0);
        CacheWheels();
    }

    // The painted dirt is shared by every wash of the process; the wash erases into its own copies.
    static void PrepareDirt(GameObject model)
    {
        var dirt = model.Transform.Find("Mask/Dirt");
        if (dirt == null) return;
        foreach (var piece in dirt.Children)
        {
            var r = piece.GameObject.GetComponent<SpriteRenderer>();
            if (r?.Sprite == null) continue;
            piece.GameObject.AddComponent<DirtMask>().Take(r);
        }
    }

    // Each branch the shears can cut falls off in its own parabola once cut.
    static void PrepareBranches(GameObject model)
    {
        var branches = model.Transform.Find("Branches");
        if (branches == null) return;
        foreach (var b in branches.Children)
            if (b.GameObject.GetComponent<Branch>() == null) b.GameObject.AddComponent<Branch>();
    }

    protected override void Start()
    {
        SetGameTools();
        if (psExhaustSmoke != null) psExhaustSmoke.EmissionEnabled = false;
        StartCoroutine(Background());
    }

    IEnumerator Background()
    {
        yield return new WaitForSeconds(4f);
        Show(GrageImgQuorvi); Hide(GrageImg); Show(SalonFG);
    }

    /// <summary>Chooses the tools this vehicle needs and hides the dirt no tool will clean.</summary>
    public void SetGameTools()
    {
        var game = Gameplay.Instance;
        var removed = SelectedVehicle switch
        {
            0 or 3 or 7 or 11 or 14 => "05,06,07,",
            1 or 5 or 9 or 12 or 13 => "04,06,07,",
            2 or 4 or 6 or 8 or 10 => "01,02,05,",
            _ => "",
        };
        int[] destroy = SelectedVehicle switch
        {
            0 or 3 or 7 or 11 or 14 => [4, 5, 6],
            1 or 5 or 9 or 12 or 13 => [3, 5, 6],
            2 or 4 or 6 or 8 or 10 => [0, 1, 4],
            _ => [],
        };
        foreach (var k in destroy) DestroyButton(k);
        if (Rng.Range(0, 2) == 1)
        {
            removed += "08,09,";
            DestroyButton(7); DestroyButton(8);
        }
        else
        {
            removed += "10,11";
            DestroyButton(10); DestroyButton(9);
        }
        if (game != null) game.RemovedToolsList = removed;

        var car = newVehicle?.Transform;
        if (car == null) return;
        foreach (var slot in ToolSlots.All)
        {
            if (!slot.In(removed)) continue;
            foreach (var path in slot.Dirt) HidePath(car, path);
        }
        // Without the pump the tyres are full: each wheel sits at its full height.
        if (ToolSlots.Of(10).In(removed))
            for (int i = 1; i <= 3; i++)
                if (car.Find($"Wheel{i}/AnimationHolder/Mask/Wheel") is { } w) w.LocalPosition = Vector3.Zero;
    }

    void DestroyButton(int k)
    {
        if (k < 0 || k >= buttons.Length || buttons[k] == null) return;
        GameObject.DestroyImmediate(buttons[k]);
        buttons[k] = null;
    }

    static void HidePath(Transform car, string path) => car.Find(path)?.GameObject.SetActive(false);

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        var car = newVehicle?.Transform;
        if (car == null) return;
        if (!bMoveDown)
        {
            if (timeA < 4f)
            {
                if (timeA >= 0f && timeA <= 0.8f) SetDrive(true);
                timeA += dt;
                car.Position = Vector3.Lerp(startPos, carPos, Math.Clamp(timeA * 0.3f, 0f, 1f));
                if (timeA > 3.1f) SetDrive(false);
                if (timeA >= 4f) entered = true;
            }
        }
        else Lift(car, dt);
        if (leavingAt >= 0f)
        {
            float t = Engine.Time.Time - leavingAt;
            car.Position = carPos + new Vector3(t * t * 3f, 0, 0);
            wheelTurn -= t * 6f * dt / 0.45f * Mathf.Rad2Deg;
            if (wheelPictures != null) foreach (var w in wheelPictures) w.LocalRotation = wheelTurn;
            return;
        }
        TurnWheels(dt);
    }

    void Lift(Transform car, float dt)
    {
        float d = MoveDownTime;
        if (liftFirstFrame)
        {
            liftFirstFrame = false;
            bShowHide = true;
            Tutorial.bPause = true;
        }
        timeDown += dt;
        float t = timeDown;
        if (t < d)
        {
            float k = MathF.Min(t * 0.33f, 1f);
            if (NextLevelPlatform != null) NextLevelPlatform.Position = Vector3.Lerp(platformStartPos, platformDownPos, k);
            car.Position = Vector3.Lerp(carPos, carDownPos, k);
            if (t > d - 1f && bShowHide)
            {
                bShowHide = false;
                Gameplay.Instance?.PulseCurtain();
            }
        }
        else if (t < 2f * d + 1.1f)
        {
            if (!shownSecondBg)
            {
                shownSecondBg = true;
                Show(GarargeBG);
            }
            float k = Math.Clamp((t - d - 1f) * 0.33f, 0f, 1f);
            if (NextLevelPlatform != null)
            {
                NextLevelPlatform.Position = Vector3.Lerp(platformUpPos, platformStartPos, k);
                if ((NextLevelPlatform.Position.Y - platformStartPos.Y) * 1000f < 15f)
                {
                    Log.Info("i am entered");
                    Hide(GarargeBarMask);
                }
            }
            car.Position = Vector3.Lerp(carUpPos, carPos, k);
        }
        else
        {
            bMoveDown = false;
            Tutorial.bPause = false;
        }
    }

    /// <summary>The clean vehicle drives off to the right for its test drive.</summary>
    public void DriveAway()
    {
        if (newVehicle == null) return;
        leavingAt = Engine.Time.Time;
        SetDrive(true);
        WashLinks.PlaySound(SoundNames.CarStart);
    }

    void SetDrive(bool on)
    {
        bDrive = on;
        newVehicleAnim?.SetBool("bDrive", on);
        // Little grey puffs from the exhaust while the engine pulls.
        if (psExhaustSmoke != null && psExhaustSmoke.EmissionEnabled != on) psExhaustSmoke.EmissionEnabled = on;
    }

    /// <summary>The vehicle's exhaust smoke (emission off until it drives).</summary>
    [NonSerialized] public ParticleSystem? psExhaustSmoke;

    void MakeExhaust(Transform car)
    {
        if (car.Find("psExhaustSmoke") is { } old) { psExhaustSmoke = old.GameObject.GetComponent<ParticleSystem>(); return; }
        var rear = car.Find("Wheel1");
        var ps = WashEffects.Make(car, "psExhaustSmoke", WashArt.Bubble, 0.9f, new MinMaxFloat(0.4f, 0.9f), new MinMaxFloat(0.15f, 0.35f), -0.15f,
            new Color(0.78f, 0.8f, 0.84f, 0.8f), new Color(0.62f, 0.64f, 0.7f, 0.7f), 40, 30);
        ps.Transform.LocalPosition = rear != null ? rear.LocalPosition + new Vector3(-0.95f, 0.05f, 0) : new Vector3(-2.2f, -0.5f, 0);
        ps.Transform.LocalRotation = 180f;
        ps.Radius = 0.06f;
        ps.RateOverTime = 14f;
        ps.Play();
        ps.EmissionEnabled = bDrive;
        psExhaustSmoke = ps;
    }

    [NonSerialized] float leavingAt = -1f;

    /// <summary>Whether the vehicle has finished rolling into the salon.</summary>
    public bool HasEntered => entered;

    void CacheWheels()
    {
        var list = new List<Transform>();
        for (int i = 1; i <= 3; i++)
        {
            var w = newVehicle?.Transform.Find($"Wheel{i}/AnimationHolder/Mask/Wheel");
            if (w != null) list.Add(w);
        }
        wheelPictures = list.ToArray();
    }

    // The wheels roll while the vehicle drives in.
    void TurnWheels(float dt)
    {
        if (wheelPictures == null || !bDrive && timeA > 3.9f) return;
        float speed = timeA is > 0.5f and < 3.9f ? 0.3f * 13f : 0f;
        wheelTurn -= speed * dt / 0.45f * Mathf.Rad2Deg;
        foreach (var w in wheelPictures) w.LocalRotation = wheelTurn;
    }

    static void Hide(GameObject? go) => go?.SetActive(false);

    static void Show(GameObject? go) => go?.SetActive(true);

    /// <summary>Restores the shared state a fresh process has (tests).</summary>
    public static void ResetStatics()
    {
        instance = null;
        SelectedCar = 0;
        wheelsCount = 2;
        bMoveDown = bTestDrive = false;
        MoveDownTime = 3f;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Adds the staging state to the tree dump.</summary>
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["SelectedCar"] = SelectedCar;
        fields["bMoveDown"] = bMoveDown;
        fields["timeA"] = timeA;
        fields["timeDown"] = timeDown;
    }
}
