using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Machines;

/// <summary>
/// One game of a claw machine: picks the target kind and the prizes' places, hangs the ten prizes,
/// shows the target on the board, and after the coin entry presents the board, parks it in the
/// corner and lets the prizes tumble into the cabinet. Also the free shuffle and the home button.
/// </summary>
public sealed class GamePlayManager : Behaviour
{
    /// <summary>The running game.</summary>
    public static GamePlayManager? Instance;

    /// <summary>The first-visit tutorial flag: 0 while it runs, 1 after.</summary>
    public const string TutorialKey = "StartToturial";

    /// <summary>Where the board parks, and its parked scale.</summary>
    public static readonly Vector2 BoardPark = new(-4.2f, 0.73f);

    public Transform?[] _GiftSpawnPos = new Transform?[10];
    public GameObject?[] _SpawnObj = new GameObject?[10];
    public GameObject? _SpawnObj_Pos;
    public GameObject?[] _Machine = [];
    public GameObject? _ShuffleBtn;
    public Sprite?[] _ShuffleBtnSprt = new Sprite?[2];
    public GameObject? _TargetBoard;
    public GameObject?[] _TagetBoardObj = [];
    public Sprite? _TargetSprt;
    public int _TargetObjIndex;
    public int[] _Shuffle_IntArray = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];
    public int[] _Shuffle_PosArray = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];
    public GameObject? _GameStartPopUp;
    public int countCoin;
    public int _SelectedMachine = 1;
    public GameObject? _TutorialObj;
    public Vector3[] _TargetObj = new Vector3[5];

    /// <summary>The box inside the cabinet (glass, walls, floor and chute) that no prize may leave.</summary>
    public Vector2 keepMin = new(-1.5f, -1.4f), keepMax = new(5.5f, 4.8f);

    /// <summary>Whether the prizes have dropped in and the game is on.</summary>
    [NonSerialized] public bool Dropped;

    [NonSerialized] readonly List<GameObject> prizes = new();

    static readonly WaitForSeconds w01 = new(0.1f), w03 = new(0.3f), w05 = new(0.5f), w02 = new(0.2f), w10 = new(1f);

    protected override void Awake()
    {
        if (GameObject.Find("Toturial") is { } tut)
        {
            _TutorialObj = tut;
            tut.SetActive(false);
        }
        _SelectedMachine = ClawMachineHandler.MachineNumber(Engine.Scenes.ActiveSceneName);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        Instance = this;
        var claw = _Machine.Length > 0 ? _Machine[0]?.GetComponent<ClawMachineHandler>() : null;
        if (claw != null)
        {
            // The claw loads the templates first; a scene that started this one earlier still gets them.
            if (claw._Gifts.Length == 0 || claw._Gifts[0] == null) claw.AssignGift();
            _SpawnObj = claw._Gifts;
        }
        Reshuffle(_Shuffle_IntArray);
        Reshuffle(_Shuffle_PosArray);
        if (Engine.Scenes.ActiveSceneName == "Machine35") SpawnSpecialGifts();
        else SpawnGifts();
        SetTargetBoard();
        if (!PlayerPrefs.HasKey(TutorialKey))
        {
            PlayerPrefs.SetInt(TutorialKey, 0);
            if (GameObject.Find("buket-back")?.GetComponent<BoxCollider3D>() is { } basket) basket.Enabled = false;
        }
    }

    /// <summary>Shuffles the array in place (Fisher–Yates with the game's random source).</summary>
    public static void Reshuffle(int[] Num)
    {
        for (int i = 0; i < Num.Length; i++)
        {
            int j = Rng.Range(i, Num.Length);
            (Num[i], Num[j]) = (Num[j], Num[i]);
        }
    }

    /// <summary>The prizes this game hung, in spawn order (those still in the cabinet).</summary>
    public IReadOnlyList<GameObject> Prizes => prizes;

    GameObject? Spawn(int template, int spawnPoint, string mark)
    {
        if ((uint)(template - 1) >= (uint)_SpawnObj.Length || _SpawnObj[template - 1] is not { } t) return null;
        if ((uint)(spawnPoint - 1) >= (uint)_GiftSpawnPos.Length || _GiftSpawnPos[spawnPoint - 1] is not { } at) return null;
        var prize = Instantiate(t, _SpawnObj_Pos?.Transform);
        prize.Transform.Position = at.Position;
        if (prize.Transform.ChildCount > 0) prize.Transform.GetChild(0).GameObject.Tag = mark;
        prizes.Add(prize);
        return prize;
    }

    /// <summary>The normal layout: four of the target kind and one each of six others.</summary>
    public void SpawnGifts()
    {
        int target = _Shuffle_IntArray[0];
        for (int k = 0; k < 4; k++)
        {
            var copy = Spawn(target, _Shuffle_PosArray[k], "Target");
            if (copy?.GetComponent<SpriteRenderer>() is { } sr) _TargetSprt = sr.Sprite;
        }
        _TargetObjIndex = target;
        for (int i = 1; i <= 6; i++) Spawn(_Shuffle_IntArray[i], _Shuffle_PosArray[i + 3], "TargetN");
    }

    /// <summary>The special layout: four target copies dressed as four different kinds, sharing only their mark.</summary>
    public void SpawnSpecialGifts()
    {
        int target = _Shuffle_IntArray[0];
        for (int k = 0; k < 4; k++)
        {
            var copy = Spawn(target, _Shuffle_PosArray[k], "Target");
            if (copy == null) continue;
            var look = _SpawnObj[_Shuffle_IntArray[k] - 1];
            if (look != null)
            {
                CopySprite(look, copy);
                for (int c = 2; c <= 3; c++)
                    if (look.Transform.ChildCount > c && copy.Transform.ChildCount > c)
                        CopySprite(look.Transform.GetChild(c).GameObject, copy.Transform.GetChild(c).GameObject);
            }
            if (copy.Transform.ChildCount > 1 && copy.Transform.GetChild(1).GetComponent<SpriteRenderer>() is { } mark) _TargetSprt = mark.Sprite;
        }
        _TargetObjIndex = target;
        for (int i = 1; i <= 6; i++) Spawn(_Shuffle_IntArray[i], _Shuffle_PosArray[i + 3], "TargetN");
    }

    static void CopySprite(GameObject from, GameObject to)
    {
        if (from.GetComponent<SpriteRenderer>() is { } a && to.GetComponent<SpriteRenderer>() is { } b) b.Sprite = a.Sprite;
    }

    /// <summary>Every slot of the board shows the target prize.</summary>
    public void SetTargetBoard()
    {
        foreach (var slot in _TagetBoardObj)
            if (slot?.GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = _TargetSprt;
    }

    /// <summary>The board presentation after the coin entry, then the drop-in.</summary>
    public void ShowTargetBoard()
    {
        if (_TargetBoard == null || presenting) return;
        StartCoroutine(PresentBoard());
    }

    [NonSerialized] bool presenting;

    IEnumerator PresentBoard()
    {
        presenting = true;
        var board = _TargetBoard!;
        var targetSound = MachineSound.Find("TargetSound");
        yield return w05;
        var slots = board.Transform.ChildCount > 0 ? board.Transform.GetChild(0) : null;
        int n = slots == null ? 0 : Math.Min(slots.ChildCount, _TargetObj.Length);
        for (int i = 0; i < n; i++)
        {
            var slot = slots!.GetChild(i).GameObject;
            float sx = slot.Transform.LocalScale.X;
            _TargetObj[i] = new Vector3(sx, sx, 0);
            Tween.Scale(slot, sx + 0.2f, 0.4f).SetEase(Ease.Linear);
            MachineSound.Play(targetSound);
            yield return w03;
            Tween.Scale(slot, sx, 0.4f).SetEase(Ease.Linear);
        }
        if (n > 0)
        {
            var first = slots!.GetChild(0).GameObject;
            Tween.Kill(first);
            Tween.Scale(first, first.Transform.LocalScale.X + 0.2f, 0.4f).SetEase(Ease.Linear);
            yield return w03;
            Tween.Scale(first, _TargetObj[0].X, 0.4f).SetEase(Ease.Linear);
            yield return w10;
        }
        MachineSound.Play(MachineSound.Find("PopupHide"));
        Tween.Scale(board, new Vector3(0.8469058f, 0.8469059f, 1f), 1f).SetEase(Ease.Linear);
        Tween.Move(board, BoardPark, 1f).SetEase(Ease.Linear);
        yield return w10;
        if (board.GetComponent<SpriteRenderer>() is { } bsr) bsr.SortingOrder = 50;
        foreach (var slot in _TagetBoardObj)
            if (slot?.GetComponent<SpriteRenderer>() is { } ssr) ssr.SortingOrder = 51;
        StartCoroutine(AttachRigidBody());
        if (PlayerPrefs.GetInt(TutorialKey, 0) != 0) Invoke(nameof(EnableHomeBtn), 1f);
    }

    /// <summary>The drop-in: the counters show and the prizes fall into the cabinet one by one.</summary>
    public IEnumerator AttachRigidBody()
    {
        if (ClawMachineHandler.Instance is { } claw)
        {
            claw._ClawMoveText?.Transform.Parent?.GameObject.SetActive(true);
            claw._ShuffleMoveText?.Transform.Parent?.GameObject.SetActive(true);
        }
        foreach (var mark in GameObject.FindGameObjectsWithTag("Target"))
        {
            var prize = mark.Transform.Parent?.GameObject;
            if (prize != null && prize.GetComponent<Rigidbody2D>() == null) prize.AddComponent<Rigidbody2D>();
            Invoke(nameof(PlaySound), 1f);
            yield return w01;
        }
        foreach (var mark in GameObject.FindGameObjectsWithTag("TargetN"))
        {
            var prize = mark.Transform.Parent?.GameObject;
            if (prize != null && prize.GetComponent<Rigidbody2D>() == null) prize.AddComponent<Rigidbody2D>();
            yield return w01;
        }
        ShelveManager.Instance?.EnableBtn();
        Dropped = true;
        ClawTutorial.Instance?.PrizesIn();
    }

    /// <summary>One prize lands: the drop sound.</summary>
    public void PlaySound() => MachineSound.PlayOnce(MachineSound.Find("DropBunnySnd"));

    /// <summary>The free shuffle: the prizes jump to new places without using up a shuffle.</summary>
    public void ShuffleGift()
    {
        if (ClawMachineHandler.Instance is { IsGrabbing: true } || freeShuffling) return;
        StartCoroutine(FreeShuffle());
    }

    [NonSerialized] bool freeShuffling;

    IEnumerator FreeShuffle()
    {
        freeShuffling = true;
        ClawMachineHandler.SetBox(GameObject.Find("ClawTrigger"), false);
        ShowShuffleButton(0, false);
        ScatterPrizes();
        yield return w02;
        ShowShuffleButton(1, true);
        yield return w03;
        ClawMachineHandler.SetBox(GameObject.Find("ClawTrigger"), true);
        freeShuffling = false;
    }

    /// <summary>New places for the free prizes: the i-th prize still tagged "Bunny" goes to the spawn point of entry i.</summary>
    public void ScatterPrizes()
    {
        Reshuffle(_Shuffle_PosArray);
        var free = GameObject.FindGameObjectsWithTag("Bunny");
        for (int i = 0; i < free.Length && i < _Shuffle_PosArray.Length; i++)
        {
            int p = _Shuffle_PosArray[i];
            if ((uint)(p - 1) >= (uint)_GiftSpawnPos.Length || _GiftSpawnPos[p - 1] is not { } at) continue;
            free[i].Transform.Position = at.Position;
            if (free[i].GetComponent<Rigidbody2D>() is { } rb) { rb.Velocity = Vector2.Zero; rb.AngularVelocity = 0f; }
        }
    }

    /// <summary>The shuffle button shows one of its two pictures and is on or off.</summary>
    public void ShowShuffleButton(int sprite, bool on)
    {
        if (_ShuffleBtn == null) return;
        if (_ShuffleBtn.GetComponent<Image>() is { } img && (uint)sprite < (uint)_ShuffleBtnSprt.Length && _ShuffleBtnSprt[sprite] != null)
            img.Sprite = _ShuffleBtnSprt[sprite];
        if (_ShuffleBtn.GetComponent<Button>() is { } b) b.Interactable = on;
    }

    /// <summary>The home button takes taps.</summary>
    public void EnableHomeBtn()
    {
        if (GameObject.Find("HomeBTn")?.GetComponent<BoxCollider3D>() is { } home) home.Enabled = true;
    }

    /// <summary>Forgets a prize that has left the game (collected from the chute).</summary>
    public void Forget(GameObject prize) => prizes.Remove(prize);

    // No prize may leave the cabinet: one that got out (or lost its numbers) is put back inside.
    protected override void FixedUpdate()
    {
        for (int i = prizes.Count - 1; i >= 0; i--)
        {
            var p = prizes[i];
            if (!GameObject.Alive(p)) { prizes.RemoveAt(i); continue; }
            var rb = p.GetComponent<Rigidbody2D>();
            if (rb == null) continue;
            var pos = rb.Position;
            bool bad = !float.IsFinite(pos.X) || !float.IsFinite(pos.Y);
            if (!bad && pos.X >= keepMin.X && pos.X <= keepMax.X && pos.Y >= keepMin.Y && pos.Y <= keepMax.Y) continue;
            var back = bad ? (keepMin + keepMax) * 0.5f : Vector2.Clamp(pos, keepMin + new Vector2(0.4f, 0.8f), keepMax - new Vector2(0.4f, 0.8f));
            Log.Once(LogLevel.Warning, "claw.prize.out", $"A prize left the cabinet at ({pos.X:0.00}, {pos.Y:0.00}); put back inside");
            p.Transform.Position = new Vector3(back, p.Transform.Position.Z);
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
        }
    }
}
