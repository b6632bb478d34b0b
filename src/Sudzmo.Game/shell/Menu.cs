using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>
/// A popup panel: plays its open and close animation (animator triggers "tOpen" / "tClose") and
/// blocks all input while one runs; the animation calls <see cref="MenuOpened"/> or
/// <see cref="MenuClosed"/> when it ends, which release input (and switch the panel off after closing).
/// </summary>
public sealed class Menu : Behaviour
{
    /// <summary>The panel's animator.</summary>
    public Animator? _animtor;

    /// <summary>The scene's input-blocking group.</summary>
    public CanvasGroup? BlockAll;

    /// <summary>Whether the panel is open (from <see cref="OpenMenu"/> until <see cref="CloseMenu"/>).</summary>
    [NonSerialized] public bool IsOpen;

    /// <summary>Whether an open or close animation is running.</summary>
    [NonSerialized] public bool IsAnimating;

    protected override void Awake()
    {
        _animtor = GetComponent<Animator>();
        if (Transform is RectTransform rt)
        {
            rt.AnchorMin = new System.Numerics.Vector2(0, 0);
            rt.AnchorMax = new System.Numerics.Vector2(1, 1);
            rt.OffsetMin = System.Numerics.Vector2.Zero;
            rt.OffsetMax = System.Numerics.Vector2.Zero;
        }
    }

    protected override void Start()
    {
        var block = GameObject.Find("Canvas/BlockAll");
        if (block != null) BlockAll = block.GetComponent<CanvasGroup>();
    }

    /// <summary>Starts the opening animation and blocks input until it ends.</summary>
    public void OpenMenu()
    {
        FindBlocker();
        IsOpen = true;
        IsAnimating = true;
        SetBlock(true);
        if (_animtor == null || _animtor.Controller == null) { MenuOpened(); return; }
        _animtor.SetTrigger("tOpen");
        _animtor.ResetTrigger("tClose");
    }

    /// <summary>Starts the closing animation and blocks input until it ends.</summary>
    public void CloseMenu()
    {
        FindBlocker();
        IsOpen = false;
        IsAnimating = true;
        SetBlock(true);
        if (_animtor == null || _animtor.Controller == null || !GameObject.ActiveInHierarchy) { MenuClosed(); return; }
        _animtor.SetTrigger("tClose");
        _animtor.ResetTrigger("tOpen");
    }

    /// <summary>The opening animation ended: input flows again.</summary>
    public void MenuOpened()
    {
        IsAnimating = false;
        SetBlock(false);
    }

    /// <summary>The closing animation ended: input flows again and the panel goes off.</summary>
    public void MenuClosed()
    {
        IsAnimating = false;
        SetBlock(false);
        GameObject.SetActive(false);
    }

    /// <summary>Switches the panel off.</summary>
    public void ResetObject() => GameObject.SetActive(false);

    /// <summary>Switches the named object off if it is on.</summary>
    public void DisableObject(string gameObjectName)
    {
        var go = GameObject.Find(gameObjectName);
        if (go != null && go.ActiveSelf) go.SetActive(false);
    }

    // The panels that are switched on, so the questions below cost nothing per frame.
    static readonly List<Menu> shown = new();

    /// <summary>Whether a popup is open, opening or closing: nothing behind it may react.</summary>
    public static bool AnyOpen()
    {
        for (int i = shown.Count - 1; i >= 0; i--)
            if (Live(i) && (shown[i].IsOpen || shown[i].IsAnimating)) return true;
        return false;
    }

    /// <summary>Whether any popup is opening or closing.</summary>
    public static bool AnyAnimating()
    {
        for (int i = shown.Count - 1; i >= 0; i--)
            if (Live(i) && shown[i].IsAnimating) return true;
        return false;
    }

    // Only the running engine's panels count; a destroyed one is dropped.
    static bool Live(int i)
    {
        var m = shown[i];
        if (!m.IsAttached || m.IsDestroyed) { shown.RemoveAt(i); return false; }
        return m.Engine == GameEngine.Current && m.GameObject.ActiveInHierarchy;
    }

    protected override void OnEnable()
    {
        if (!shown.Contains(this)) shown.Add(this);
    }

    protected override void OnDestroy() => shown.Remove(this);

    protected override void OnDisable()
    {
        shown.Remove(this);
        // A panel switched off mid-animation (a scene change, a parent hidden) must not keep input blocked.
        if (IsAnimating) { IsAnimating = false; SetBlock(false); }
    }

    void FindBlocker() => BlockAll = InputBlocker.Find(BlockAll);

    void SetBlock(bool on)
    {
        if (BlockAll != null && Alive(BlockAll)) BlockAll.BlocksRaycasts = on;
    }
}
