using System.Collections;
using System.Globalization;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;

using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The claw of a machine scene: the carriage travels left and right under the lever and the handle
/// buttons; the grab button opens the claw, drops it, closes it on whatever the sensor found, lifts
/// it, carries it to the chute at the left and lets go. It also counts the grabs and shuffles left,
/// sells grabs for coins and loads the machine's ten prize templates.
/// </summary>
public sealed class ClawMachineHandler : Behaviour
{
    /// <summary>The machine scene's claw.</summary>
    public static ClawMachineHandler? Instance;

    /// <summary>Coins that buy <see cref="GrabsForCoins"/> grabs.</summary>
    public const int GrabPrice = 40;

    /// <summary>Grabs bought with coins or a video.</summary>
    public const int GrabsForCoins = 2;

    /// <summary>Carriage travel limits and the chute's x.</summary>
    public const float MinX = -0.71f, MaxX = 4.71f, ChuteX = -0.53f;

    /// <summary>Carriage heights: the drop's floor and the resting height.</summary>
    public const float DropY = 1.86f, RestY = 4.05f;

    public GameObject? _ClawArm;
    public GameObject? _RightArm, _LeftArm;
    public float _R_ArmAngle = 28f, _L_ArmAngle = -28f;
    public GameObject? _Handle;
    public GameObject?[] _Gifts = new GameObject?[10];
    public GameObject? _MoveDownBtn;
    public Text? _ClawMoveText, _ShuffleMoveText;
    public int _ClawMoveCount = 15;
    public int _ShuffleMoveCount = 12;
    public GameObject?[] _ClawItem = new GameObject?[3];
    public int _SelectedMachine = 1;

    /// <summary>Whether a grab is under way (press to the end of its last step).</summary>
    [NonSerialized] public bool IsGrabbing;

    [NonSerialized] AudioSource? clawOpen, rotateArm, picItem, leftRight, jumpBunny;
    [NonSerialized] GameObject? caughtThisGrab;

    static readonly WaitForSeconds w01 = new(0.1f), w05 = new(0.5f), w08 = new(0.8f), w10 = new(1f),
        w11 = new(1.1f), w15 = new(1.5f), w17 = new(1.7f), w25 = new(2.5f), w02 = new(0.2f), w03 = new(0.3f);

    protected override void Awake() => _SelectedMachine = MachineNumber(Engine.Scenes.ActiveSceneName);

    /// <summary>The machine number of a scene: its name's last character as a digit, else 1.</summary>
    public static int MachineNumber(string sceneName) =>
        sceneName.Length > 0 && int.TryParse(sceneName.AsSpan(sceneName.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 1;

    protected override void Start()
    {
        AssignGift();
        Instance = this;
        if (_ClawArm != null && _ClawArm.Transform.ChildCount > 0 && _ClawArm.Transform.GetChild(0).ChildCount > 0)
        {
            var hub = _ClawArm.Transform.GetChild(0).GetChild(0);
            if (hub.ChildCount > 1)
            {
                _LeftArm = hub.GetChild(0).GameObject;
                _RightArm = hub.GetChild(1).GameObject;
            }
        }
        clawOpen = MachineSound.Find("ClawOpenAndPic");
        rotateArm = MachineSound.Find("RotateArm");
        picItem = MachineSound.Find("PicItem");
        leftRight = MachineSound.Find("ClawMachineLeftRight");
        jumpBunny = MachineSound.Find("JumpBunny2");
        SetClaw_ShuffleText();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Loads the ten prize templates of this machine.</summary>
    public void AssignGift()
    {
        if (_Gifts == null || _Gifts.Length < 10) _Gifts = new GameObject?[10];
        for (int i = 1; i <= 10; i++)
            _Gifts[i - 1] = Resources.Load<GameObject>(PrizePath(_SelectedMachine, i));
    }

    /// <summary>The resource path of prize template <paramref name="n"/> (1–10) of a machine.</summary>
    public static string PrizePath(int machine, int n) =>
        "GiftPrefebs/G" + machine.ToString(CultureInfo.InvariantCulture) + "/M_Bunny" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes both counters into their texts.</summary>
    public void SetClaw_ShuffleText()
    {
        if (_ClawMoveText != null) _ClawMoveText.Content = _ClawMoveCount.ToString(CultureInfo.InvariantCulture);
        if (_ShuffleMoveText != null) _ShuffleMoveText.Content = _ShuffleMoveCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the carriage may be steered now (not while a grab runs).</summary>
    public bool CanSteer => !IsGrabbing && _ClawArm != null && HandleCollider is { Enabled: true };

    Collider2D? HandleCollider => _Handle?.GetComponent<BoxCollider2D>();

    /// <summary>Moves the carriage by dx, kept between the travel limits.</summary>
    public void Steer(float dx)
    {
        if (_ClawArm == null) return;
        var p = _ClawArm.Transform.Position;
        p.X = Math.Clamp(p.X + dx, MinX, MaxX);
        _ClawArm.Transform.Position = p;
    }

    /// <summary>Tilts the visible handle right and holds the shuffle button while steering right.</summary>
    public void OnClickBtnRight() => TiltHandle(-25f);

    /// <summary>Tilts the visible handle left and holds the shuffle button while steering left.</summary>
    public void OnClickBtnLeft() => TiltHandle(25f);

    void TiltHandle(float z)
    {
        if (_Handle != null && _Handle.Transform.ChildCount > 0) _Handle.Transform.GetChild(0).LocalRotation = z;
        SetShuffleButton(false);
    }

    /// <summary>A handle press ended: the handle stands up again and the shuffle button comes back.</summary>
    public void OnReleaseHandle()
    {
        if (_Handle != null && _Handle.Transform.ChildCount > 0) _Handle.Transform.GetChild(0).LocalRotation = 0f;
        if (!IsGrabbing) SetShuffleButton(true);
    }

    static void SetShuffleButton(bool on)
    {
        var btn = GamePlayManager.Instance?._ShuffleBtn?.GetComponent<Button>();
        if (btn != null) btn.Interactable = on;
    }

    /// <summary>The grab button: runs one grab, or asks for more grabs when none are left.</summary>
    public void OnClickPicToy()
    {
        if (IsGrabbing || _ClawArm == null) return;
        StartCoroutine(Grab());
    }

    IEnumerator Grab()
    {
        // Step 0: pay one grab and open the claw.
        if (_ClawMoveCount < 1)
        {
            PopUpManager.Instance?.OpenClawMoveShop_PopUp();
            SetButton(GameObject.Find("button-1"), false);
            yield break;
        }
        IsGrabbing = true;
        caughtThisGrab = null;
        ClawTrigger.Instance?.ForgetCatch();
        _ClawMoveCount--;
        SetClaw_ShuffleText();
        ClawTrigger.StartTrigger = true;
        MachineSound.Play(clawOpen);
        SetButton(GameObject.Find("buket-back"), false);
        Fingers(20f, -20f, 1f, Ease.OutBounce);
        SetBox(GameObject.Find("ClawTrigger"), true);
        SetBox(GameObject.Find("ControllBunny"), false);
        SetShuffleButton(false);
        if (HandleCollider is { } hc) hc.Enabled = false;
        SetButton(_MoveDownBtn, false);
        yield return w08;

        // Step 1: the drop.
        MachineSound.Stop(clawOpen);
        MachineSound.Play(clawOpen);
        Tween.Kill(_ClawArm!);
        Tween.MoveY(_ClawArm!, DropY, 1.5f).SetEase(Ease.Linear);
        yield return w17;

        // Step 2: close the fingers on whatever is under the claw.
        if (GameObject.FindWithTag("Trigger")?.GetComponent<BoxCollider2D>() is { } cap) cap.Enabled = false;
        FingerTriggers(true);
        Fingers(-4f, 4f, 1.1f, Ease.Linear);
        MachineSound.Stop(clawOpen);
        MachineSound.Play(rotateArm);
        Invoke(nameof(StopSound), 1.5f);
        yield return w25;

        // Step 3: the lift.
        MachineSound.Play(clawOpen);
        MachineSound.Play(picItem);
        caughtThisGrab = ClawTrigger.Instance?.Caught;
        if (Held() is { } held && held.GetComponent<Rigidbody2D>() is { } rb1) Destroy(rb1);
        Tween.Kill(_ClawArm!);
        Tween.MoveY(_ClawArm!, RestY, 1f).SetEase(Ease.Linear);
        yield return w10;

        // Step 4: carry it to the chute.
        MachineSound.Stop(clawOpen);
        MachineSound.Play(leftRight);
        if (Held()?.GetComponent<ArmTrigger>() is { } arm) Destroy(arm);
        Tween.MoveX(_ClawArm!, ChuteX, 1.7f).SetEase(Ease.Linear);
        yield return w17;

        // Step 5: open over the chute.
        MachineSound.Stop(leftRight);
        MachineSound.Play(rotateArm);
        Fingers(_R_ArmAngle, _L_ArmAngle, 1f, Ease.OutBounce);
        yield return w05;

        // Steps 6 and 7: let the prize fall into the chute.
        var prize = Held();
        if (prize == null) yield return w05;
        else
        {
            if (prize.GetComponent<Rigidbody2D>() is { } rb2) Destroy(rb2);
            yield return w01;
            if (GameObject.Alive(prize))
            {
                prize.Transform.SetParent(_ClawArm!.Transform.Parent, true);
                prize.AddComponent<Rigidbody2D>();
                MachineSound.Play(jumpBunny);
            }
            yield return w05;
        }

        // Step 8: the controls come back and the claw closes.
        MachineSound.Stop(rotateArm);
        if (HandleCollider is { } hc2) hc2.Enabled = true;
        SetButton(_MoveDownBtn, true);
        SetShuffleButton(true);
        SetBox(GameObject.Find("ControllBunny"), true);
        MachineSound.Play(rotateArm);
        Fingers(-4f, 4f, 0.5f, Ease.Linear);
        FingerTriggers(false);
        yield return w05;

        // Step 9: the basket comes back.
        MachineSound.Stop(rotateArm);
        SetButton(GameObject.Find("buket-back"), true);
        caughtThisGrab = null;
        IsGrabbing = false;
        ClawTutorial.Instance?.GrabEnded();
        // The grab is over: a parents' break that is due may show now.
        PlayTimeReminder.CalmMoment();
    }

    // The prize this grab holds: the catch of this grab only, never a prize released by an earlier one.
    GameObject? Held()
    {
        var p = caughtThisGrab ?? ClawTrigger.Instance?.Caught;
        return GameObject.Alive(p) && p!.CompareTag("PickBunny") ? p : null;
    }

    void Fingers(float right, float left, float time, Ease ease)
    {
        if (_RightArm != null) { Tween.Kill(_RightArm); Tween.RotateLocal(_RightArm, right, time).SetEase(ease); }
        if (_LeftArm != null) { Tween.Kill(_LeftArm); Tween.RotateLocal(_LeftArm, left, time).SetEase(ease); }
    }

    void FingerTriggers(bool triggers)
    {
        foreach (var f in new[] { _RightArm, _LeftArm })
        {
            if (f?.GetComponent<PolygonCollider2D>() is not { } c) continue;
            c.IsTrigger = triggers;
            if (!triggers) c.Enabled = true;
        }
    }

    /// <summary>Stops the fingers' turning sound.</summary>
    public void StopSound() => MachineSound.Stop(rotateArm);

    /// <summary>A counted shuffle: the prizes jump to new places, one shuffle less.</summary>
    public void ShuffleGift()
    {
        SetClaw_ShuffleText();
        if (IsGrabbing || shuffling) return;
        if (_ShuffleMoveCount <= 0)
        {
            PopUpManager.Instance?.OpenShuffleMoveShop_PopUp();
            return;
        }
        StartCoroutine(CountedShuffle());
    }

    [NonSerialized] bool shuffling;

    IEnumerator CountedShuffle()
    {
        shuffling = true;
        var gm = GamePlayManager.Instance;
        DisableClawItem();
        ClawTrigger.StartTrigger = false;
        _ShuffleMoveCount--;
        SetClaw_ShuffleText();
        SetBox(GameObject.Find("ClawTrigger"), false);
        gm?.ShowShuffleButton(0, false);
        if (gm != null) gm.ScatterPrizes();
        yield return w02;
        gm?.ShowShuffleButton(1, true);
        yield return w03;
        SetBox(GameObject.Find("ClawTrigger"), true);
        Invoke(nameof(EnableClawItem), 1.3f);
        shuffling = false;
    }

    /// <summary>Two more grabs (the claw-move popup's video reward), and the popup closes.</summary>
    public void AddClawMoveToGame()
    {
        _ClawMoveCount += GrabsForCoins;
        SetClaw_ShuffleText();
        PopUpManager.Instance?.ClosePopUp();
    }

    /// <summary>One more shuffle (the shuffle popup's video reward); the popup stays open.</summary>
    public void AddShuffleMoveToGame()
    {
        _ShuffleMoveCount += 1;
        SetClaw_ShuffleText();
    }

    /// <summary>
    /// Buys two grabs for 40 coins. A balance of exactly 40 pays (the price the button shows);
    /// too few coins spend nothing and answer visibly.
    /// </summary>
    public bool GiveClaw2MoveWithCoin()
    {
        if (!MachineCoins.TrySpend(GrabPrice))
        {
            Coin_Update.instance?.ShowNotEnough();
            return false;
        }
        Coin_Update.instance?.OnCheckCoiUpdate();
        AddClawMoveToGame();
        return true;
    }

    /// <summary>Switches the claw's own colliders off (while the prizes are shuffled).</summary>
    public void DisableClawItem()
    {
        SetClawItems(false);
        if (PlayerPrefs.GetInt(GamePlayManager.TutorialKey, 0) != 0) PopUpManager.Instance?.DisableBtn();
    }

    /// <summary>Switches the claw's own colliders back on.</summary>
    public void EnableClawItem()
    {
        SetClawItems(true);
        if (PlayerPrefs.GetInt(GamePlayManager.TutorialKey, 0) != 0) PopUpManager.Instance?.EnableBtn();
    }

    void SetClawItems(bool on)
    {
        if (_ClawItem == null) return;
        foreach (var item in _ClawItem)
            if (item?.GetComponent<Collider2D>() is { } c) c.Enabled = on;
    }

    /// <summary>A demonstration grab without counters, locks or release.</summary>
    public void OnClickPlayBtn()
    {
        if (IsGrabbing || _ClawArm == null) return;
        StartCoroutine(Demo());
    }

    IEnumerator Demo()
    {
        Fingers(20f, -20f, 1f, Ease.OutBounce);
        yield return w10;
        Tween.MoveY(_ClawArm!, DropY, 1.5f).SetEase(Ease.Linear);
        yield return w15;
        SetBox(GameObject.Find("ClawTrigger"), true);
        Fingers(-12f, 12f, 1.1f, Ease.Linear);
        yield return w11;
        Tween.MoveY(_ClawArm!, RestY, 1f).SetEase(Ease.Linear);
    }

    /// <summary>Switches a scene object's button component on or off.</summary>
    public static void SetButton(GameObject? go, bool on)
    {
        if (go?.GetComponent<Button>() is { } b) b.Enabled = on;
    }

    /// <summary>Switches a scene object's 2D box collider (else its 3D box) on or off.</summary>
    public static void SetBox(GameObject? go, bool on)
    {
        if (go == null) return;
        if (go.GetComponent<BoxCollider2D>() is { } b2) b2.Enabled = on;
        else if (go.GetComponent<BoxCollider3D>() is { } b3) b3.Enabled = on;
    }
}
