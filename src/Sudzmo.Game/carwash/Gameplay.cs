using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Ads;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// The wash controller: brings tools out and puts them away, awards and shows the stars, hints at
/// the next tool, changes garages on the lift and hands the clean vehicle over to the test drive.
/// </summary>
public sealed partial class Gameplay : Behaviour, IInspectable
{
    /// <summary>The wash scene's controller.</summary>
    public static Gameplay? Instance;

    /// <summary>Stars earned per tool in this wash (0 … 5).</summary>
    public int starsCleanLeaves, starsCleanBranches, starsCleanDirt, starsCleanStains, starsCleanWheelBrush, starsBubbles,
        starsRotatingBrush, starsWaxCar, starsPolishCar, starsInflateTires, starsFuel;

    /// <summary>The done tools as two-digit numbers followed by commas, in the order they were first done.</summary>
    public string AllCompletedToolActions = "";

    /// <summary>The tools this vehicle does not need, in the same form.</summary>
    public string RemovedToolsList = "";

    /// <summary>The highest tool number done in order so far.</summary>
    public int lastCompletedToolAction;

    /// <summary>The tool hinted next (12 = none).</summary>
    public int nextTool = 1;

    /// <summary>Bubbles shown on the body by the sponge and not yet cleared.</summary>
    public int bubblesCount;

    /// <summary>The first wheel-brush star / the first tyre star has been given.</summary>
    public bool bStartWheelBrush, bStartInflatation;

    /// <summary>Play-once guards of the completion sound.</summary>
    public bool wheel_sound = true, polishSound = true, tires_sound = true, fule_sound = true;

    /// <summary>Random number that picks the test-drive level.</summary>
    public int load_no;

    /// <summary>The "next" button, hidden until a garage is finished.</summary>
    public GameObject? ButtonNext;

    /// <summary>First-garage buttons, the pipe that carries the buttons, second-garage buttons, the star bars.</summary>
    public GameObject? ToolsButtonsHolder1, ToolsBtnHolderPipe, ToolsButtonsHolder2, BarHolder;

    /// <summary>Put-away puff, five-stars burst, garage-finished celebration.</summary>
    public ParticleSystem? psDisableTool, task_reward_particle, levelCompeted_particle;

    /// <summary>Voice-overs praising the child (sound names); one is chosen at random each time.</summary>
    public string[] vo = [SoundNames.Cheer, SoundNames.Pop];

    /// <summary>The completion fanfare (a sound name).</summary>
    public string levelCompeteSound = SoundNames.Fireworks;

    /// <summary>Pointing-hand hints for body tools and for wheel tools.</summary>
    public GameObject? hand, wheelhand;

    /// <summary>Hint graphics of the tools 01 … 10.</summary>
    public GameObject? leves_tool, branches_tool, dirt_tool, starins_tool, wheelDist_remover, sope, RotationBubble_removes_tool, wex_tool, polish_tool, pomp_tool;

    /// <summary>The scene's input blocker.</summary>
    public CanvasGroup? BlockAll;

    /// <summary>Hidden for the whole wash.</summary>
    public GameObject? btnGasPedal, SpeedMeter;

    /// <summary>The lift jack, the second garage's background, the salon foreground.</summary>
    public GameObject? jack, image_to_show, FGSolon;

    /// <summary>Ad triggers: switching one on and off asks for an interstitial.</summary>
    public GameObject? vedioAd, selectionAd;

    /// <summary>The loading overlay shown while leaving for the test drive.</summary>
    public GameObject? canvace;

    /// <summary>The preloader that takes the clean vehicle to its test drive.</summary>
    public LoadingHandeler_CB? loadingHandeler_CB;

    /// <summary>The help pointer.</summary>
    public Tutorial? tutorial;

    /// <summary>The star bar holders, one per tool (the fuel has two).</summary>
    public GameObject? leafBlowerBarHolder, shearsBarHolder, waterHoseBarHolder, waterGunBarHolder, wheelBrushBarHolder, SpongeBarHolder,
        RotatingBrushBarHolder, cleningClothBarHolder, polisherBarHolder, TirePumpBarHolder, GasPumpBarHolder, FuelTankBarHolder;

    /// <summary>The tool objects.</summary>
    public GameObject? LeafBlowerTool, ShearsTool, WheelBrushTool, SpongeTool, ClothTool, PolisherTool, TirePumpTool, GasPumpTool, FuelTankObject, RotatingBrush2;

    /// <summary>The hose and the water gun.</summary>
    public WaterHose? Hose;

    /// <summary>The water gun on its compressor.</summary>
    public WaterGun? Gun;

    /// <summary>The test-drive level names.</summary>
    public string forestGamePlay = "Forest_GamePlay", SnowGamePlay = "Snow_GamePlay";

    /// <summary>Radius of a foam anchor's circle collider, in pixels of the vehicle's picture.</summary>
    public float BubbleRadius = 55f;

    [NonSerialized] readonly List<Transform> anchors = new();
    [NonSerialized] Coroutine brushRun;
    [NonSerialized] bool testingBubbles;
    [NonSerialized] bool leaving;

    /// <summary>The tyre pump behaviour.</summary>
    public TirePump? Pump => TirePumpTool?.GetComponent<TirePump>();

    /// <summary>The gas pump behaviour.</summary>
    public GasPump? Gas => GasPumpTool?.GetComponent<GasPump>();

    /// <summary>The sponge behaviour.</summary>
    public Sponge? SpongeBehaviour => SpongeTool?.GetComponent<Sponge>();

    protected override void Awake()
    {
        Invoke(nameof(ShowBottomBanner), 1f);
        var music = SoundManager.Instance?.gameplayMusic;
        if (music != null) music.Mute = false;
        GameData.CollectedStars = 0;
        WashLinks.CurtainBusy = false;
        Hide(btnGasPedal); Hide(SpeedMeter); Hide(ButtonNext); Hide(ToolsButtonsHolder1); Hide(ToolsButtonsHolder2); Hide(ToolsBtnHolderPipe); Hide(BarHolder);
        if (psDisableTool != null)
        {
            // The put-away puff shows over the tool racks too.
            psDisableTool.SortingLayerName = "UI";
            psDisableTool.Stop(true);
        }
        StartCoroutine(SetBlockAll(0f, true));
        StartCoroutine(SetBlockAll(2f, false));
        StartCoroutine(EnableTools1());
        Instance = this;
        Engine.Time.TimeScale = 1f;
        Log.Info("active level=" + ItemsSlider.ActiveItemNo);
        if (SoundManager.musicOn == 0 && GameObject.GetComponent<AudioSource>() is { } own) own.Enabled = false;
    }

    protected override void Start()
    {
        Invoke(nameof(ShowBottomBanner), 1f);
        tutorial ??= GameObject.FindObjectOfType<Tutorial>();
        if (Shop.Instance != null) Shop.Instance.txtDispalyStars = null;
        foreach (var slot in ToolSlots.All) slot.Stars(this) = 0;
        anchors.Clear();
        var bubbles = Car?.Find("Bubbles");
        if (bubbles != null) foreach (var c in bubbles.Children) anchors.Add(c);
        foreach (var slot in ToolSlots.All)
        {
            var t = slot.Tool?.Invoke(this);
            if (t != null && t != RotatingBrush2 && t != GasPumpTool) t.Transform.LocalScale = Vector3.One;
        }
        if (ShearsTool != null) ShearsTool.Transform.LocalScale = new Vector3(-1, 1, 1);
        DisableAllTools();
        WashLinks.ShowScene();
    }

    void ShowBottomBanner() => AssignAdIds_CB.instance?.ShowBanner(AdPosition.Bottom);

    /// <summary>The vehicle in the wash.</summary>
    public Transform? Car => MoveVehicle.instance?.newVehicle?.Transform;

    IEnumerator EnableTools1()
    {
        yield return new WaitForSeconds(0.1f);
        Hide(ToolsButtonsHolder1); Hide(ToolsBtnHolderPipe);
        yield return new WaitForSeconds(3.7f);
        Show(ToolsButtonsHolder1); Show(ToolsBtnHolderPipe); Show(BarHolder); Hide(ToolsButtonsHolder2);
        HighlightNextToolButton();
    }

    /// <summary>Waits <paramref name="time"/> seconds, then sets whether the scene's blocker swallows touches.</summary>
    public IEnumerator SetBlockAll(float time, bool blockRays)
    {
        BlockAll = InputBlocker.Find(BlockAll);
        return InputBlocker.SetBlockAll(BlockAll, time, blockRays);
    }

    /// <summary>Whether input is blocked now.</summary>
    public bool IsBlocked => BlockAll != null && BlockAll.BlocksRaycasts;

    // ---- Selecting tools ----

    /// <summary>Tool 01: the leaf blower.</summary>
    public void CleanLeaves() => Pick(1);

    /// <summary>Tool 02: the shears.</summary>
    public void CutBranches() => Pick(2);

    /// <summary>Tool 03: the water hose.</summary>
    public void CleanDirt() => Pick(3);

    /// <summary>Tool 04: the water gun.</summary>
    public void CleanStains() => Pick(4);

    /// <summary>Tool 05: the wheel brush.</summary>
    public void WheelBrush() => Pick(5);

    /// <summary>Tool 06: the sponge.</summary>
    public void Bubbles() => Pick(6);

    /// <summary>Tool 07: the rotating brush sweeps the bubbles away.</summary>
    public void ClearBubbles() => Pick(7);

    /// <summary>Tool 08: the waxing cloth.</summary>
    public void WaxCar() => Pick(8);

    /// <summary>Tool 09: the polisher.</summary>
    public void PolishCar() => Pick(9);

    /// <summary>Tool 10: the tyre pump.</summary>
    public void InflateTyres() => Pick(10);

    /// <summary>Tool 11: the fuel pump.</summary>
    public void Fuel() => Pick(11);

    /// <summary>Whether tool <paramref name="no"/> is out (for the rotating brush: whether its run is the help state).</summary>
    public bool IsOut(int no) => no switch
    {
        3 => Hose != null && Hose.IsOut,
        4 => Gun != null && Gun.IsOut,
        7 => Tutorial.tutorialState == ToolSlots.Of(7).State,
        _ => IsOut(ToolSlots.Of(no).Tool?.Invoke(this)),
    };

    /// <summary>The object a tool's gesture and put-away puff go to: the tool itself, the hose's nozzle, the water gun.</summary>
    public GameObject? ToolObject(int no) => no switch
    {
        3 => Hose?.Nozzle.GameObject,
        4 => Gun?.GameObject,
        _ => ToolSlots.Of(no).Tool?.Invoke(this),
    };

    static bool IsOut(GameObject? tool) => tool != null && tool.ActiveSelf;

    void Pick(int no)
    {
        if (IsOut(no)) return;
        var slot = ToolSlots.Of(no);
        WashLinks.PlaySound(SoundNames.ButtonClick);
        DisableAllTools();
        HideHints();
        switch (no)
        {
            case 3: Hose?.Activate(); break;
            case 4: Gun?.Activate(); break;
            case 7: brushRun = StartCoroutine(RotatingBrushRun()); break;
            default:
                var go = slot.Tool?.Invoke(this);
                if (go != null)
                {
                    go.Transform.Position = new Vector3(0, 0, go.Transform.Position.Z);
                    go.SetActive(true);
                }
                break;
        }
        if (no == 11 && FuelTankObject != null) { PlaceFuelTank(); FuelTankObject.SetActive(true); }
        if (no == 6) ArmBubbles();
        Tutorial.tutorialState = slot.State;
        Tutorial.bPause = false;
        tutorial?.HidePointer();
        if (slot.HandOnSelect) RestartHand(hand);
    }

    // The scene's fuel gauge sits on the vehicle's filler cap.
    void PlaceFuelTank()
    {
        var cap = Car?.Find("Mask/FuelTank");
        if (cap != null && FuelTankObject != null) FuelTankObject.Transform.Position = cap.Position + new Vector3(0, 0, -0.5f);
    }

    /// <summary>Puts every tool away and stops their sounds.</summary>
    public void DisableAllTools()
    {
        Log.Info("not working well");
        Tutorial.tutorialState = "";
        Tutorial.timeWaitToShowHelp = Tutorial.PeriodToShowHelp;
        Tutorial.bPause = true;
        StopBubbleTest();
        Hide(FuelTankObject);
        GasPumpTool?.SendMessage("DisableGasPump");
        TirePumpTool?.SendMessage("DisableTirePump");
        Hide(ClothTool); Hide(SpongeTool); Hide(WheelBrushTool); Hide(LeafBlowerTool); Hide(ShearsTool); Hide(PolisherTool);
        if (brushRun.IsValid) { StopCoroutine(brushRun); brushRun = default; }
        if (RotatingBrush2 != null && RotatingBrush2.ActiveSelf) StartCoroutine(HideBrushAtFrameEnd());
        Gun?.Deactivate();
        Hose?.Deactivate();
        foreach (var s in ToolSounds) WashLinks.StopSound(s);
    }

    static readonly string[] ToolSounds = [SoundNames.WaterHose, SoundNames.WheelBrush, SoundNames.Compressor, SoundNames.Air, SoundNames.Sponge, SoundNames.Fuel, SoundNames.TirePump, SoundNames.Shears, SoundNames.RotatingBrush];

    IEnumerator HideBrushAtFrameEnd()
    {
        yield return WaitForEndOfFrame.Instance;
        // A brush run started in the same frame keeps its brush.
        if (!brushRun.IsRunning) Hide(RotatingBrush2);
    }

    void HideHints()
    {
        foreach (var slot in ToolSlots.All) if (slot.Hint != null) Hide(slot.Hint(this));
    }

    static void RestartHand(GameObject? h)
    {
        if (h == null) return;
        h.SetActive(false);
        h.SetActive(true);
        h.GetComponent<HintHand>()?.Restart();
    }

    // ---- Every frame: the star bars ----

    protected override void Update()
    {
        // The rotating brush's bar shows while the brush is on screen.
        foreach (var slot in ToolSlots.All) Bar(slot.Bar(this), slot.No == 7 ? IsOut(RotatingBrush2) : IsOut(slot.No), slot.Stars(this));
        // The fuel counter drives the fuel tank's bar as well.
        Bar(FuelTankBarHolder, IsOut(11), starsFuel);
    }

    static void Bar(GameObject? holder, bool show, int stars)
    {
        if (holder == null) return;
        if (holder.ActiveSelf != show) holder.SetActive(show);
        if (!show || holder.Transform.ChildCount < 2) return;
        var fill = holder.Transform.GetChild(1).GameObject.GetComponent<Image>();
        if (fill != null) fill.FillAmount = Math.Min(stars, 5) * 0.2f;
    }

    static void Hide(GameObject? go) { if (go != null && go.ActiveSelf) go.SetActive(false); }

    static void Show(GameObject? go) { if (go != null && !go.ActiveSelf) go.SetActive(true); }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Adds the wash's state to the tree dump.</summary>
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["AllCompletedToolActions"] = AllCompletedToolActions;
        fields["RemovedToolsList"] = RemovedToolsList;
        fields["lastCompletedToolAction"] = lastCompletedToolAction;
        fields["nextTool"] = nextTool;
        fields["bubblesCount"] = bubblesCount;
        var stars = new int[ToolSlots.All.Length];
        for (int i = 0; i < stars.Length; i++) stars[i] = ToolSlots.All[i].Stars(this);
        fields["stars"] = string.Join(' ', stars);
    }
}
