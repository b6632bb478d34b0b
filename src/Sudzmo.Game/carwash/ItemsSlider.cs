using System.Collections;
using System.Globalization;
using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// The vehicle carousel of the selection screen: three showroom panels (left, centre, right) that
/// the player swipes or steps with the next/previous buttons through the catalogue. A tap on the
/// centre vehicle buys it when it is locked and the stars suffice, or starts its wash.
/// </summary>
public sealed class ItemsSlider : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler, IPointerHitTarget2D
{
    /// <summary>The world-space size of the area around the carousel's object that takes touches.</summary>
    public Vector2 touchArea = new(13f, 6.2f);

    /// <summary>1-based catalogue position of the centre vehicle; the wash builds this vehicle.</summary>
    public static int ActiveItemNo = 1;

    /// <summary>[0] left, [1] centre, [2] right; rotated as the carousel moves.</summary>
    public GameObject[] ItemPanels = new GameObject[3];

    /// <summary>The vehicle models, one per catalogue entry, in catalogue order.</summary>
    public GameObject[] ItemPrefabs = [];

    /// <summary>Finger travel in centimetres before a touch counts as a drag.</summary>
    public float dragThresholdCM = 0.5f;

    /// <summary>Centimetres per inch.</summary>
    public const float inchToCm = 2.54f;

    /// <summary>Fastest fling, world units per physics step.</summary>
    public float speedLimit = 2f;

    /// <summary>How far the centre panel must be pulled from rest to change the vehicle.</summary>
    public float nextItemTresholdX = 1f;

    /// <summary>False while the snap runs.</summary>
    public bool bEnableDrag = true;

    /// <summary>A drag is under way.</summary>
    public bool bDrag;

    /// <summary>The panels coast after a fling.</summary>
    public bool bInertia;

    /// <summary>Fling speed (units per physics step).</summary>
    public float speedX;

    /// <summary>Centre panel x one drag event earlier.</summary>
    public float prevX;

    /// <summary>Centre panel minus the finger's world point at drag start.</summary>
    public Vector3 diffPos;

    /// <summary>Rest position of the centre panel.</summary>
    public Vector3 startPos;

    /// <summary>Panel spacing.</summary>
    public float itemDistanceX;

    /// <summary>(spacing, 0, 0) and (3 × spacing, 0, 0).</summary>
    public Vector3 dist1, dist3;

    /// <summary>The carousel's own position; the centre panel keeps its y and z while dragged.</summary>
    public Vector3 ActiveItemPosition;

    /// <summary>The next and previous buttons.</summary>
    public Button? Next, Prev;

    /// <summary>The scene's input blocker.</summary>
    public CanvasGroup? BlockAll;

    /// <summary>The loading screen shown before the wash.</summary>
    public GameObject? loading_screen;

    /// <summary>The preloader whose target is the wash scene.</summary>
    public LoadingHandeler_CB? loadingHandeler_CB;

    /// <summary>The cheer played when a wash starts and on a purchase.</summary>
    public AudioSource? levelSound;

    /// <summary>The panel that tells the player the stars do not suffice.</summary>
    public GameObject? unlockpanle;

    /// <summary>The effect shown when a wash starts.</summary>
    public GameObject? run_effect;

    /// <summary>The sign that names the centre vehicle, or none.</summary>
    public Text? nameLabel;

    /// <summary>Whether a wash start has been asked for (for tests and dumps).</summary>
    [NonSerialized] public bool washStarting;

    [NonSerialized] Coroutine? snap;
    [NonSerialized] int lastDragFrame = -1;

    static readonly WaitForFixedUpdate fixedStep = WaitForFixedUpdate.Instance;

    int ModelCount => ItemPrefabs.Length;

    protected override void OnAttached() => Engine.Input.AddHitTarget(this);

    protected override void OnDetached() => Engine.FindModule<InputState>()?.RemoveHitTarget(this);

    [NonSerialized] Action<int>? followBalance;

    // The price labels show the balance before the "/", so they follow it like every star label.
    protected override void OnEnable()
    {
        followBalance ??= balance => { if (Alive(this)) RewriteBalance(balance); else Wallet.Stars.BalanceChanged -= followBalance; };
        Wallet.Stars.BalanceChanged -= followBalance;
        Wallet.Stars.BalanceChanged += followBalance;
    }

    protected override void OnDisable()
    {
        if (followBalance != null) Wallet.Stars.BalanceChanged -= followBalance;
    }

    protected override void OnDestroy() => OnDisable();

    /// <summary>Whether a world point lies in the carousel's touch area.</summary>
    public bool HitTest(Vector2 worldPoint)
    {
        var c = Transform.Position;
        return Math.Abs(worldPoint.X - c.X) <= touchArea.X * 0.5f && Math.Abs(worldPoint.Y - c.Y) <= touchArea.Y * 0.5f;
    }

    GameObject Centre => ItemPanels[1];

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (!LevelTransition.bFirstStart) LevelTransition.Instance?.ShowScene();
        BlockAll ??= GameObject.Find("BlockAll")?.GetComponent<CanvasGroup>();
        SetDragThreshold();
        // A stray value (an old save, a test) still names a vehicle.
        ActiveItemNo = Math.Clamp(ActiveItemNo, 1, Math.Max(1, ModelCount));
        ActiveItemPosition = Transform.Position;
        itemDistanceX = ItemPanels[1].Transform.Position.X - ItemPanels[0].Transform.Position.X;
        dist1 = new Vector3(itemDistanceX, 0, 0);
        dist3 = new Vector3(itemDistanceX * 3, 0, 0);
        startPos = ItemPanels[1].Transform.Position;
        SetCarPanels();
        PaintAround(ActiveItemNo);
    }

    /// <summary>The event system's drag threshold in pixels from <see cref="dragThresholdCM"/> and the screen's dpi.</summary>
    public void SetDragThreshold()
    {
        var es = Engine.Module<EventSystem>();
        float dpi = Engine.Input.Dpi > 0 ? Engine.Input.Dpi : 96f;
        es.PixelDragThreshold = (int)(dragThresholdCM * dpi / inchToCm);
    }

    /// <summary>Fills the three panels from <see cref="ActiveItemNo"/>.</summary>
    public void SetCarPanels()
    {
        for (int i = 0; i < 3; i++) EmptyPanel(ItemPanels[i]);
        if (ActiveItemNo < 2)
        {
            SetLabel(ItemPanels[0], "");
            if (Prev != null) Prev.Interactable = false;
        }
        else
        {
            FillPanel(ItemPanels[0], ActiveItemNo - 2);
            if (Prev != null) Prev.Interactable = true;
        }
        FillPanel(ItemPanels[1], ActiveItemNo - 1);
        if (ActiveItemNo >= ModelCount)
        {
            SetLabel(ItemPanels[2], "");
            if (Next != null) Next.Interactable = false;
        }
        else
        {
            FillPanel(ItemPanels[2], ActiveItemNo);
            if (Next != null) Next.Interactable = true;
        }
        Tutorial.bPause = !CentreUnlocked;
        Tutorial.timeWaitToShowHelp = Tutorial.PeriodToShowHelp;
        ShowName();
    }

    void ShowName()
    {
        if (nameLabel != null) nameLabel.Content = GameData.VehicleAt(ActiveItemNo).DisplayName;
    }

    bool CentreUnlocked => GameData.VehicleAt(ActiveItemNo).unlocked;

    void FillPanel(GameObject panel, int k)
    {
        EmptyPanel(panel);
        if (k < 0 || k >= ModelCount) return;
        var slot = Child(panel, "Item");
        if (slot != null && ItemPrefabs[k] != null)
        {
            var model = Instantiate(ItemPrefabs[k], slot);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            model.SetActive(true);
        }
        var v = GameData.VehicleAt(k + 1);
        SetLabel(panel, v.unlocked ? "" : PriceText(GameData.TotalStars, v.stars));
        SetLocked(panel, !v.unlocked);
    }

    static string PriceText(int balance, int price) =>
        balance.ToString(CultureInfo.InvariantCulture) + "/" + price.ToString(CultureInfo.InvariantCulture);

    void EmptyPanel(GameObject panel)
    {
        var slot = Child(panel, "Item");
        if (slot != null)
            for (int i = slot.ChildCount - 1; i >= 0; i--)
            {
                var c = slot.GetChild(i).GameObject;
                // Deferred destruction would leave the old model drawn in the panel's new place this frame.
                c.SetActive(false);
                Destroy(c);
            }
        SetLocked(panel, false);
    }

    static Transform? Child(GameObject panel, string name)
    {
        foreach (var c in panel.Transform.Children) if (c.GameObject.Name == name) return c;
        return null;
    }

    static void SetLabel(GameObject panel, string text)
    {
        if (Child(panel, "Text")?.GameObject.GetComponent<TextRenderer>() is { } t) t.Text = text;
    }

    static void SetLocked(GameObject panel, bool locked)
    {
        Child(panel, "Lock")?.GameObject.SetActive(locked);
        Child(panel, "TextBG")?.GameObject.SetActive(locked);
        if (!locked) SetLabel(panel, "");
    }

    /// <summary>The price labels' texts, left to right (for tests and dumps).</summary>
    public string LabelText(int panel) => Child(ItemPanels[panel], "Text")?.GameObject.GetComponent<TextRenderer>()?.Text ?? "";

    /// <summary>Writes a new balance before the "/" of every price label.</summary>
    public void RewriteBalance(int balance)
    {
        foreach (var panel in ItemPanels)
        {
            if (Child(panel, "Text")?.GameObject.GetComponent<TextRenderer>() is not { } t || t.Text.Length == 0) continue;
            int slash = t.Text.IndexOf('/');
            t.Text = slash >= 0 ? balance.ToString(CultureInfo.InvariantCulture) + t.Text[slash..] : balance.ToString(CultureInfo.InvariantCulture);
        }
    }

    // ---- Buttons ----

    /// <summary>The next button: the following vehicle, input blocked for 0.4 s.</summary>
    public void btnNextCar()
    {
        ChangeNextCar();
        AfterButton();
    }

    /// <summary>The previous button: the vehicle before, input blocked for 0.4 s.</summary>
    public void btnPreviousCar()
    {
        ChangePreviousCar();
        AfterButton();
    }

    void AfterButton()
    {
        StartCoroutine(SetBlockAll(0f, true));
        StartCoroutine(SetBlockAll(0.4f, false));
        Tutorial.timeWaitToShowHelp = Tutorial.PeriodToShowHelp;
        GameObject.Find("Tutorial")?.SendMessage("HidePointer");
    }

    /// <summary>Waits, then sets whether the scene's "BlockAll" swallows touches.</summary>
    public IEnumerator SetBlockAll(float time, bool blockRays)
    {
        BlockAll = InputBlocker.Find(BlockAll);
        return InputBlocker.SetBlockAll(BlockAll, time, blockRays);
    }

    bool Blocked => BlockAll != null && Alive(BlockAll) && BlockAll.BlocksRaycasts;

    static bool PopupOpen => !string.IsNullOrEmpty(MenuManager.activeMenu) || Menu.AnyOpen();

    // ---- Moving ----

    /// <summary>Moves to the following vehicle (nothing at the last).</summary>
    public void ChangeNextCar()
    {
        if (ActiveItemNo >= ModelCount) return;
        SoundManager.Instance?.Play_PopUpHide(0f);
        ActiveItemNo++;
        if (Prev != null) Prev.Interactable = true;
        var recycled = ItemPanels[0];
        EmptyPanel(recycled);
        if (ActiveItemNo < ModelCount) FillPanel(recycled, ActiveItemNo);
        else
        {
            SetLabel(recycled, "");
            if (Next != null) Next.Interactable = false;
        }
        (ItemPanels[0], ItemPanels[1], ItemPanels[2]) = (ItemPanels[1], ItemPanels[2], recycled);
        PlaceSides();
        AfterChange();
    }

    /// <summary>Moves to the vehicle before (nothing at the first).</summary>
    public void ChangePreviousCar()
    {
        if (ActiveItemNo < 2) return;
        SoundManager.Instance?.Play_PopUpHide(0f);
        ActiveItemNo--;
        if (Next != null) Next.Interactable = true;
        var recycled = ItemPanels[2];
        EmptyPanel(recycled);
        if (ActiveItemNo > 1) FillPanel(recycled, ActiveItemNo - 2);
        else
        {
            SetLabel(recycled, "");
            if (Prev != null) Prev.Interactable = false;
        }
        (ItemPanels[0], ItemPanels[1], ItemPanels[2]) = (recycled, ItemPanels[0], ItemPanels[1]);
        PlaceSides();
        AfterChange();
    }

    /// <summary>
    /// Paints the vehicles two places either side of <paramref name="centre"/>, the next the
    /// carousel brings in, on a worker: only the vehicles near the centre hold painted pictures,
    /// and none is painted in a frame.
    /// </summary>
    public static void PaintAround(int centre)
    {
        foreach (int i in new[] { centre + 2, centre - 2 })
        {
            if (i < 1 || i > VehicleModels.Count) continue;
            if (WorkerPool.IsWorkerThread) VehicleModels.Art(i).PaintAll();
            else WorkerPool.Run(() => VehicleModels.Art(i).PaintAll());
        }
    }

    void AfterChange()
    {
        PaintAround(ActiveItemNo);
        StartSnap();
        GameData.IncrementScrollCarCount();
        ShowName();
        Tutorial.bPause = !CentreUnlocked;
        Tutorial.timeWaitToShowHelp = Tutorial.PeriodToShowHelp;
    }

    /// <summary>The centre panel was pulled past the threshold: change the vehicle, or snap back at the ends.</summary>
    public void ChangeCar()
    {
        float x = Centre.Transform.Position.X - startPos.X;
        if (x < -nextItemTresholdX)
        {
            if (ActiveItemNo < ModelCount) ChangeNextCar();
            else StartSnap();
        }
        else
        {
            if (ActiveItemNo < 2) StartSnap();
            else ChangePreviousCar();
        }
    }

    void PlaceSides()
    {
        var c = Centre.Transform.Position;
        ItemPanels[0].Transform.Position = c - dist1;
        ItemPanels[2].Transform.Position = c + dist1;
    }

    void MoveCentreTo(float x)
    {
        Centre.Transform.Position = new Vector3(x, ActiveItemPosition.Y, ActiveItemPosition.Z);
        PlaceSides();
    }

    void StartSnap()
    {
        if (snap.HasValue) StopCoroutine(snap.Value);
        snap = StartCoroutine(SnapToPosition());
    }

    /// <summary>Eases the panels back to rest over 19 physics steps, drag disabled meanwhile.</summary>
    public IEnumerator SnapToPosition()
    {
        bEnableDrag = false;
        float t = 0.06f;
        while (true)
        {
            yield return fixedStep;
            var c = Centre.Transform.Position;
            Centre.Transform.Position = c + (startPos - c) * Math.Min(t, 1f);
            PlaceSides();
            if (t >= 1.1f)
            {
                bEnableDrag = true;
                snap = null;
                yield break;
            }
            t += 0.06f;
        }
    }

    protected override void FixedUpdate()
    {
        if (!bInertia) return;
        speedX *= 0.8f;
        bool stopped = false;
        if (speedX > -0.05f && speedX < 0.05f)
        {
            speedX = 0f;
            bInertia = false;
            stopped = true;
        }
        MoveCentreTo(Centre.Transform.Position.X + speedX);
        float x = Centre.Transform.Position.X - startPos.X;
        if (x < -nextItemTresholdX || x > nextItemTresholdX)
        {
            bInertia = false;
            ChangeCar();
        }
        else if (stopped) StartSnap();
    }

    // ---- Drag and tap ----

    float FingerX(PointerEventData e)
    {
        var cam = Camera.Main;
        return cam == null ? e.Position.X : cam.ScreenToWorldPoint(new Vector3(e.Position, 100f)).X;
    }

    /// <summary>A drag begins on the carousel.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (PopupOpen || !bEnableDrag) return;
        bDrag = true;
        bInertia = false;
        var cam = Camera.Main;
        var w = cam == null ? new Vector3(eventData.Position, 0) : cam.ScreenToWorldPoint(new Vector3(eventData.Position, 100f));
        var c = Centre.Transform.Position;
        diffPos = new Vector3(c.X - w.X, c.Y - w.Y, 0f);
        prevX = c.X;
    }

    /// <summary>The finger moves: the panels follow it.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (PopupOpen || !bEnableDrag || !bDrag) return;
        DragTo(eventData);
    }

    void DragTo(PointerEventData eventData)
    {
        lastDragFrame = Time.FrameCount;
        prevX = Centre.Transform.Position.X;
        MoveCentreTo(FingerX(eventData) + diffPos.X);
        float x = Centre.Transform.Position.X - startPos.X;
        // Pulling past either end lets go at once.
        if ((ActiveItemNo == 1 && x > 1f) || (ActiveItemNo == ModelCount && x < -1f))
        {
            bDrag = false;
            speedX = 0f;
            bInertia = true;
        }
    }

    /// <summary>The finger lets go: the panels coast with the last drag speed.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (PopupOpen || !bEnableDrag || !bDrag) return;
        // The event system moves the drag to the release point just before ending it; that move is
        // the final one, and the one before it gives the speed.
        if (lastDragFrame != Time.FrameCount) DragTo(eventData);
        speedX = Math.Clamp(Centre.Transform.Position.X - prevX, -speedLimit, speedLimit);
        bDrag = false;
        bInertia = true;
    }

    /// <summary>A tap on the carousel: buy the locked centre vehicle or start the wash of an unlocked one.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        Tutorial.timeWaitToShowHelp = Tutorial.PeriodToShowHelp;
        if (eventData.Dragging) return;
        TapCentre();
    }

    /// <summary>What a tap on the centre vehicle does (also the desktop's Enter key).</summary>
    public void TapCentre()
    {
        Tutorial.timeWaitToShowHelp = Tutorial.PeriodToShowHelp;
        if (PopupOpen || Blocked || bDrag || washStarting) return;
        var e = GameData.VehicleAt(ActiveItemNo);
        var sm = SoundManager.Instance;
        if (e.unlocked)
        {
            washStarting = true;
            sm?.Play_ButtonClick();
            PlayerPrefs.SetInt(PrefKeys.FirstTime1, 1);
            run_effect?.SetActive(true);
            levelSound?.Play();
            Invoke(nameof(LoadingBar_activate), 2f);
            StartCoroutine(SetBlockAll(0f, true));
        }
        else if (!Wallet.Stars.CanAfford(e.stars))
        {
            if (MenuManager.instance != null && unlockpanle != null) MenuManager.instance.ShowPopUpMenu(unlockpanle);
            else unlockpanle?.SetActive(true);
            sm?.VibrationFunction_Quorvi();
            sm?.Play_Error();
        }
        else if (Wallet.Stars.Spend(e.stars, e.name))
        {
            // The star labels follow the balance; the padlock and price go with the new panels.
            e.unlocked = true;
            sm?.Play_TaskCompleted();
            levelSound?.Play();
            SetCarPanels();
        }
    }

    /// <summary>Shows the loading screen and starts the preloader of the wash.</summary>
    public void LoadingBar_activate()
    {
        loading_screen?.SetActive(true);
        loadingHandeler_CB?.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        // The desktop's keys: arrows step like the buttons, Enter taps the centre vehicle.
        var input = Engine.Input;
        if (PopupOpen || Blocked) return;
        if (input.GetKeyDown(Key.Left) && Prev != null && Prev.Interactable && bEnableDrag && !bDrag) btnPreviousCar();
        else if (input.GetKeyDown(Key.Right) && Next != null && Next.Interactable && bEnableDrag && !bDrag) btnNextCar();
        else if (input.GetKeyDown(Key.Enter)) TapCentre();
    }
}
