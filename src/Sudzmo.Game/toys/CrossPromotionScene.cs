using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Toys;

/// <summary>
/// The bubble screen in front of the home screen: small soap bubbles rise for ever, and one big
/// bubble at a time floats in, is struck by the racket, bounces up to its place and becomes a
/// button; when the next one has arrived the previous one goes. The play button leads on to the
/// home screen, and so does the screen itself after a while without a tap. Both streams reuse a
/// few copies of their template, so the screen can run for hours without growing.
/// </summary>
public sealed class CrossPromotionScene : Behaviour
{
    /// <summary>Template of a small bubble (inactive).</summary>
    public GameObject? SmallBubble;

    /// <summary>Template of a big bubble (inactive); its second child holds the button as its first child.</summary>
    public GameObject? CrossPromotionBubble;

    /// <summary>The racket that strikes each big bubble.</summary>
    public GameObject? Racket;

    /// <summary>The newest small and big bubble copies.</summary>
    public GameObject? Temp, Temp2;

    /// <summary>Copies made so far, used in the copies' names.</summary>
    public int Counter, Counter2;

    /// <summary>Where a big bubble is struck, where the stroke sends it, and where it rests.</summary>
    public Vector3 Position1, Position2, Position3;

    /// <summary>Seconds without a tap after which the screen moves on to the home screen by itself (0: never).</summary>
    public float idleSeconds = 25f;

    /// <summary>Small bubbles alive at once at most; the oldest is reused.</summary>
    public const int SmallPoolSize = 4;

    /// <summary>The scene the play button opens.</summary>
    public const string HomeScene = "MainScene";

    // A copy keeps the name of its slot ("Temp1" … "Temp4", "Temp21" and "Temp22"), so reusing it costs nothing.
    static readonly string[] smallNames = ["Temp1", "Temp2", "Temp3", "Temp4"], bigNames = ["Temp21", "Temp22"];
    [NonSerialized] readonly GameObject?[] smallPool = new GameObject?[SmallPoolSize];
    [NonSerialized] readonly GameObject?[] bigPool = new GameObject?[2];
    [NonSerialized] RectTransform? rightGird, top;
    [NonSerialized] float idle;
    [NonSerialized] PrivacyPanel_CB? privacy;
    [NonSerialized] bool leaving;
    [NonSerialized] Action? afterFloatIn, afterStrike, afterRise, nextSmall;

    protected override void Start()
    {
        // The home screen is the likely next screen: its pictures are painted while the bubbles float.
        Engine.Scenes.Prepare("MainScene");
        GameObject.Find("BgSound")?.GetComponent<AudioSource>()?.Play();
        Counter = Counter2 = 0;
        Position1 = Marker("Position1");
        Position2 = Marker("Position2");
        Position3 = Marker("Position3");
        rightGird = GameObject.Find("RightGird")?.Transform as RectTransform;
        top = GameObject.Find("Cross Promotion Top")?.Transform as RectTransform;
        afterFloatIn = Strike;
        afterStrike = Rise;
        afterRise = Arrived;
        nextSmall = MakeSmallBubble;
        privacy = GameObject.FindObjectOfType<PrivacyPanel_CB>();
        MakeSmallBubble();
        MakeBigBubble();
    }

    static Vector3 Marker(string name)
    {
        var t = GameObject.Find(name)?.Transform;
        if (t is RectTransform rt) return new Vector3(rt.AnchoredPosition, 0f);
        return t?.LocalPosition ?? Vector3.Zero;
    }

    protected override void Update()
    {
        if (leaving || idleSeconds <= 0f) return;
        if (GameInput.TouchCount > 0 || GameInput.GetMouseButton(0)) idle = 0f;
        // The consent question must be answered first, however long it takes.
        if (privacy != null && privacy.IsShowing) { idle = 0f; return; }
        idle += Engine.Time.UnscaledDeltaTime;
        if (idle >= idleSeconds) PlayButton();
    }

    /// <summary>Click sound, then the home screen.</summary>
    public void PlayButton()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.Instance?.Play_ButtonClick();
        Engine.Scenes.LoadScene(HomeScene);
    }

    /// <summary>The click sound only.</summary>
    public void PopUpShowSound() => SoundManager.Instance?.Play_ButtonClick();

    // ---- Small bubbles ----

    void MakeSmallBubble()
    {
        if (SmallBubble == null || rightGird == null) return;
        Counter++;
        var copy = Reuse(smallPool, (Counter - 1) % SmallPoolSize, SmallBubble, rightGird);
        copy.Name = smallNames[(Counter - 1) % SmallPoolSize];
        Temp = copy;
        float x = Rng.Range(-400f, 1000f);
        Tween.MoveAnchored(copy, new Vector2(x, 1100f), 2f).SetEase(Ease.Linear);
        Tween.DelayedCall(GameObject, 1f, nextSmall!);
    }

    // ---- Big bubbles ----

    void MakeBigBubble()
    {
        if (CrossPromotionBubble == null || top == null) return;
        Counter2++;
        var copy = Reuse(bigPool, (Counter2 - 1) % bigPool.Length, CrossPromotionBubble, top);
        copy.Name = bigNames[(Counter2 - 1) % bigNames.Length];
        SetButtonInteractable(copy, false);
        Temp2 = copy;
        // It is blown up out of the racket's corner, so it never sits off screen where a child cannot reach it.
        Tween.Scale(copy, 1f, 0.5f).SetFrom(new Vector3(0.2f, 0.2f, 1f)).SetEase(Ease.OutBack);
        Tween.MoveAnchored(copy, new Vector2(Position1.X, Position1.Y), 2f).SetEase(Ease.Linear).SetOnComplete(afterFloatIn);
    }

    void Strike()
    {
        if (Temp2 == null) return;
        if (Racket != null) Tween.RotateLocal(Racket, 45f, 0.15f).SetEase(Ease.OutElastic);
        Tween.MoveAnchored(Temp2, new Vector2(GirdX + 105f, Position2.Y), 0.15f).SetEase(Ease.Linear).SetOnComplete(afterStrike);
    }

    void Rise()
    {
        if (Temp2 == null) return;
        if (Racket != null) Tween.RotateLocal(Racket, 0f, 0.1f).SetEase(Ease.OutElastic);
        Tween.MoveAnchored(Temp2, new Vector2(GirdX + 105f, Position3.Y), 2f).SetEase(Ease.Linear).SetOnComplete(afterRise);
    }

    void Arrived()
    {
        if (Counter2 > 1)
        {
            // The previous bubble leaves; its copy waits to be the one after next.
            var previous = bigPool[(Counter2 - 2) % bigPool.Length];
            if (previous != null && previous.ActiveSelf) { Tween.Kill(previous); previous.SetActive(false); }
        }
        if (Temp2 != null) SetButtonInteractable(Temp2, true);
        MakeBigBubble();
    }

    float GirdX => rightGird?.AnchoredPosition.X ?? 0f;

    /// <summary>The button inside a big bubble copy: the first child of its second child.</summary>
    public static Button? BubbleButton(GameObject bubble)
    {
        var t = bubble.Transform;
        if (t.ChildCount < 2 || t.GetChild(1).ChildCount < 1) return null;
        return t.GetChild(1).GetChild(0).GameObject.GetComponent<Button>();
    }

    static void SetButtonInteractable(GameObject bubble, bool on)
    {
        if (BubbleButton(bubble) is { } b) b.Interactable = on;
    }

    // A copy of the template in its place and size, made once per slot and then reused.
    static GameObject Reuse(GameObject?[] pool, int slot, GameObject template, Transform parent)
    {
        var copy = pool[slot];
        if (copy == null || !GameObject.Alive(copy))
        {
            template.SetActive(true);
            copy = pool[slot] = Instantiate(template, parent);
            template.SetActive(false);
        }
        else
        {
            Tween.Kill(copy);
            copy.SetActive(false);
            copy.SetActive(true);
        }
        copy.Transform.SetAsLastSibling();
        var from = (RectTransform)template.Transform;
        var to = (RectTransform)copy.Transform;
        to.AnchoredPosition = from.AnchoredPosition;
        to.LocalScale = from.LocalScale;
        return copy;
    }
}
