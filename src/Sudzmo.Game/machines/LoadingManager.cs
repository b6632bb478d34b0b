using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The balloon screen of the machine world ("LoadingScene"): balloons drift up, the child pops the
/// balloons of four hanging bunnies (each drops and bounces), and on the fourth pop the scene of
/// the machine number is loaded.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    /// <summary>The balloon screen's scene name.</summary>
    public const string SceneName = "LoadingScene";

    /// <summary>Which scene the balloons lead to (set by the screens that open the balloon screen).</summary>
    public static int _SceneNumber = 1;

    public GameObject? _BaloonPrefeb;
    public Transform?[] _SapwnPosition = [];
    public int _HowManySpawnBaloon = 10;
    public int[] _RandomArray = new int[10];
    public GameObject?[] _Bunnies = [];
    public PhysicsMaterial2D? _BouncyEffect;
    public GameObject? _FillBar;
    public float _FillingBar = 1f;
    public GameObject?[] _StartEndPos = new GameObject?[2];
    public int _CountBalon;

    /// <summary>The pop sound of a bunny's balloon.</summary>
    public Engine.Audio.AudioSource? popSound;

    [NonSerialized] int popsStarted;
    static readonly WaitForSeconds w01 = new(0.1f), w4 = new(4f);

    /// <summary>The scene number <paramref name="number"/> leads to, or null when it leads nowhere.</summary>
    public static string? SceneFor(int number) => number switch
    {
        1 or 2 => "Machine2",
        3 => "Machine3",
        4 => "Machine4",
        5 => "Machine5",
        6 => "ShopScene",
        7 => SceneName,
        8 => "ClawMachineSelection",
        9 => "MainMenu",
        _ => null,
    };

    protected override void Start()
    {
        // The bunnies land where a bottom banner would be: the balloon screen shows none, as the loaders do.
        if (Ads.AssignAdIds_CB.instance is { } ads && Alive(ads)) ads.HideBanner();
        FillBar();
        for (int i = 0; i < _RandomArray.Length; i++)
        {
            int j = Rng.Range(i, _RandomArray.Length);
            (_RandomArray[i], _RandomArray[j]) = (_RandomArray[j], _RandomArray[i]);
        }
        StartCoroutine(Spawn());
    }

    protected override void Update()
    {
        // A banner the ad layer brings back later goes again.
        if (Ads.IntitializeAdmobAds_CB.bannerView is { IsShowing: true } && Ads.AssignAdIds_CB.instance is { } ads && Alive(ads)) ads.HideBanner();
    }

    IEnumerator Spawn()
    {
        if (_BaloonPrefeb != null && _SapwnPosition.Length > 0 && _SapwnPosition[0] is { } first && _RandomArray.Length > 0)
        {
            for (int i = 0; i < _HowManySpawnBaloon; i++)
            {
                int point = _RandomArray[i % _RandomArray.Length];
                if ((uint)point >= (uint)_SapwnPosition.Length || _SapwnPosition[point] is not { } at) continue;
                var balloon = Instantiate(_BaloonPrefeb, first.Parent);
                balloon.Transform.Position = at.Position;
                balloon.SetActive(true);
            }
        }
        yield return w4;
    }

    /// <summary>The tap on bunny <paramref name="index"/>'s balloon (1-based).</summary>
    public void OnClickBunnyBaloon(int index) => StartCoroutine(Pop(index));

    IEnumerator Pop(int index)
    {
        if ((uint)(index - 1) >= (uint)_Bunnies.Length || _Bunnies[index - 1] is not { } bunny) yield break;
        if (bunny.Transform.ChildCount == 0) yield break;
        var holder = bunny.Transform.GetChild(0);
        if (holder.ChildCount == 0) yield break;
        var balloon = holder.GetChild(0).GameObject;
        // A popped balloon has lost its collider: the pop happens once.
        if (balloon.GetComponent<BoxCollider2D>() is not { } col) yield break;
        GameObject.Find("Hand")?.SetActive(false);
        if (balloon.GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = false;
        if (balloon.Transform.ChildCount > 0 && balloon.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() is { } burst) burst.Play();
        Destroy(col);
        if (holder.GameObject.GetComponent<Animator>() is { } anim) anim.Enabled = false;
        Tween.Pause(bunny);
        MachineSound.Play(popSound);
        popsStarted++;
        yield return w01;

        FillBar();
        var box = bunny.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.8f, 0.8f);
        box.SharedMaterial = _BouncyEffect;
        var body = bunny.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        _CountBalon++;
        if (_CountBalon == 4) SceneLoader();
    }

    /// <summary>Loads the scene of <see cref="_SceneNumber"/>; a number that leads nowhere keeps the screen.</summary>
    public void SceneLoader()
    {
        if (_SceneNumber == 9) Log.Info("remove");
        if (SceneFor(_SceneNumber) is { } scene) Engine.Scenes.LoadScene(scene);
        else Log.Once(LogLevel.Warning, "balloons.nowhere", $"The balloon screen has no scene for number {_SceneNumber}; it stays");
    }

    /// <summary>Moves the progress marker along the bar, a step for each popped balloon.</summary>
    public void FillBar()
    {
        if (_FillBar == null || _StartEndPos.Length < 2 || _StartEndPos[0] is not { } start || _StartEndPos[1] is not { } end) return;
        float t = Math.Clamp(popsStarted / 4f, 0f, 1f);
        float x = Mathf.Lerp(((RectTransform)start.Transform).AnchoredPosition.X, ((RectTransform)end.Transform).AnchoredPosition.X, t);
        Tween.Kill(_FillBar);
        Tween.MoveAnchoredX(_FillBar, x, 2f).SetEase(Ease.Linear);
    }

    /// <summary>Shuffles the first <paramref name="Num"/> spawn-point indices again.</summary>
    public void Reshuffle(int Num)
    {
        int n = Math.Min(Num, _RandomArray.Length);
        for (int i = 0; i < n; i++)
        {
            int j = Rng.Range(i, n);
            (_RandomArray[i], _RandomArray[j]) = (_RandomArray[j], _RandomArray[i]);
        }
    }
}
