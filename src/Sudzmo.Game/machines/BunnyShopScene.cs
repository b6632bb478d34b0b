/*
 * Runs the bunny shop screen, mostly by starting timed tweens and coroutines and letting them play
 * out. Start sets off the ground's slide, the bunnies' entrance and two delayed calls, which run
 * independently of each other. The candy viewer and the big shop each open and close as a pair,
 * adding a back-key entry on opening and popping it on closing if it is on top. Flags shared by
 * the viewer's methods make taps that arrive out of turn do nothing.
 */
using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The bunny shop: a fair ground that slides in, three bunnies that pop up one by one, the
/// cotton-candy stand (a chosen candy spins, grows and vanishes), the big shop panel and the play
/// button that leads through the balloon screen to the machine selection.
/// </summary>
public sealed class BunnyShopScene : Behaviour
{
    public Sprite?[] _CottonSprt = [];
    public Image? _CottonCandyImg;
    public GameObject? _BlackScreen;
    public GameObject? _StopScrolling;
    public GameObject? _Content;
    public GameObject? _Scrollbar;
    public GameObject?[] _bunny = [];
    public GameObject? _BigShop, _BScrollContent;
    public Button? _PlayBtn;

    /// <summary>The back-key entries of the candy viewer and the big shop.</summary>
    public const string CandyEntry = nameof(CandyClick), BigShopEntry = nameof(CloseBigShop);

    /// <summary>
    /// candyOpen lasts from OnClickCandy to the end of EatCandy, while candyClosing is set by the
    /// closing tap and cleared only when the next candy opens.
    /// </summary>
    [NonSerialized] bool leaving, candyOpen, candyClosing;
    static readonly WaitForSeconds w1 = new(1f);

    protected override void Start()
    {
        if (_Content != null) Tween.MoveAnchoredX(_Content, 0f, 3f).SetEase(Ease.Linear);
        // The delay equals the slide's 3 seconds, so scrolling comes on as the ground comes to
        // rest.
        Invoke(nameof(EnableScroll), 3f);
        // Hiding comes before the coroutine starts; the other way round it could hide a bunny
        // already shown.
        foreach (var b in _bunny) b?.SetActive(false);
        StartCoroutine(ShowBunnies());
        Invoke(nameof(CloseBunnyInidi), 5f);
    }

    void EnableScroll()
    {
        // With the viewer open this does nothing, and EatCandy enables the _StopScrolling rect
        // once the viewer has gone.
        if (_Scrollbar?.GetComponent<ScrollRect>() is { } s && !candyOpen) s.Enabled = true;
    }

    IEnumerator ShowBunnies()
    {
        for (int i = 0; i < _bunny.Length; i++)
        {
            if (_bunny[i] is { } b)
            {
                b.SetActive(true);
                b.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
                Tween.Scale(b, 1f, 0.5f).SetEase(Ease.OutBack);
                SoundManager.Instance?.Play_PopUpShow(0f);
            }
            // A fresh random wait follows each slot, even an empty one. With three slots the last
            // bunny appears 2 to 8 seconds after the first.
            yield return new WaitForSeconds(Rng.Range(1f, 4f));
        }
    }

    /// <summary>Hides the hint that points at the bunnies.</summary>
    public void CloseBunnyInidi()
    {
        if (GameObject.Find("BunnyIndicatore")?.GetComponent<Image>() is { } img) img.Enabled = false;
    }

    /// <summary>Shows cotton candy <paramref name="index"/> (1-based) in the viewer, rocking, with sparkles.</summary>
    public void OnClickCandy(int index)
    {
        // The uint cast checks both ends at once: index 0 becomes -1, a huge unsigned number, and
        // is refused. With four sprites, 4 passes and 5 is refused.
        if (_CottonCandyImg == null || candyOpen || (uint)(index - 1) >= (uint)_CottonSprt.Length) return;
        candyOpen = true;
        candyClosing = false;
        SoundManager.Instance?.Play_ButtonClick();
        if (_StopScrolling?.GetComponent<ScrollRect>() is { } s) s.Enabled = false;
        _BlackScreen?.SetActive(true);
        var viewer = _CottonCandyImg.GameObject;
        viewer.SetActive(true);
        viewer.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var candy = viewer.Transform.GetChild(0).GameObject;
        if (candy.GetComponent<Image>() is { } pic) pic.Sprite = _CottonSprt[index - 1];
        candy.Transform.LocalScale = Vector3.One;
        candy.Transform.LocalRotation = 0f;
        // Clears tweens left on the candy before the rocking starts, so two never drive the same
        // object.
        Tween.Kill(candy);
        Tween.RotateLocal(candy, 10f, 1f).SetEase(Ease.Linear).SetLoopPingPong();
        Tween.Scale(viewer, new Vector3(1f, 1f, 1f), 1f).SetEase(Ease.InOutBounce);
        if (viewer.Transform.ChildCount > 1) Play(viewer.Transform.GetChild(1).GameObject, true);
        EscapeButtonManager.AddEscapeButonFunction(CandyEntry);
    }

    /// <summary>The tap on the shown candy: it grows, then shrinks away with the viewer.</summary>
    public void CandyClick()
    {
        if (_CottonCandyImg == null || !candyOpen || candyClosing) return;
        candyClosing = true;
        var stack = EscapeButtonManager.EscapeButonFunctionStack;
        // Pops only its own entry; an empty stack or another entry on top is left alone.
        if (stack.Count > 0 && stack.Peek() == CandyEntry) stack.Pop();
        SoundManager.Instance?.Play_TaskCompleted();
        StartCoroutine(EatCandy());
    }

    /// <summary>
    /// Takes two seconds: one to grow, half to shrink, and half to spare before the viewer is
    /// switched off.
    /// </summary>
    IEnumerator EatCandy()
    {
        var viewer = _CottonCandyImg!.GameObject;
        var candy = viewer.Transform.GetChild(0).GameObject;
        Tween.Scale(candy, new Vector3(1.3f, 1.3f, 1f), 1f).SetEase(Ease.InOutBounce);
        yield return w1;
        Tween.Scale(viewer, new Vector3(0f, 0f, 1f), 0.5f).SetEase(Ease.Linear);
        Tween.Scale(candy, new Vector3(1f, 1f, 1f), 0.5f).SetEase(Ease.Linear);
        yield return w1;
        if (viewer.Transform.ChildCount > 1) Play(viewer.Transform.GetChild(1).GameObject, false);
        Tween.Kill(candy);
        viewer.SetActive(false);
        _BlackScreen?.SetActive(false);
        if (_StopScrolling?.GetComponent<ScrollRect>() is { } s) s.Enabled = true;
        // Cleared last, so no other candy can open while this one is still shrinking.
        candyOpen = false;
    }

    static void Play(GameObject effect, bool on)
    {
        // A particle system is played or stopped and its object stays as it is; an effect without
        // one is switched on or off whole.
        if (effect.GetComponent<ParticleSystem>() is { } ps)
        {
            if (on) ps.Play();
            else ps.Stop();
            return;
        }
        effect.SetActive(on);
    }

    /// <summary>The play button: through the balloon screen to the machine selection.</summary>
    public void OnClickPlayBtn()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.Instance?.Play_ButtonClick();
        LoadingManager._SceneNumber = 8;
        // A refused load releases the flag, so the button can be tapped again.
        if (!Engine.Scenes.LoadScene(LoadingManager.SceneName)) leaving = false;
    }

    /// <summary>Opens the big shop panel, its content sliding in.</summary>
    public void OpenBigShop()
    {
        // An already open panel is left alone, which avoids a second back-key entry.
        if (_BigShop == null || _BigShop.ActiveSelf) return;
        SoundManager.Instance?.Play_PopUpShow(0f);
        if (_PlayBtn != null) _PlayBtn.Interactable = false;
        _BigShop.SetActive(true);
        if (_BScrollContent != null) Tween.MoveAnchoredX(_BScrollContent, 0f, 2f).SetEase(Ease.Linear);
        EscapeButtonManager.AddEscapeButonFunction(BigShopEntry);
    }

    /// <summary>Closes the big shop panel.</summary>
    public void CloseBigShop()
    {
        if (_BigShop == null || !_BigShop.ActiveSelf) return;
        var stack = EscapeButtonManager.EscapeButonFunctionStack;
        if (stack.Count > 0 && stack.Peek() == BigShopEntry) stack.Pop();
        SoundManager.Instance?.Play_PopUpHide(0f);
        if (_PlayBtn != null) _PlayBtn.Interactable = true;
        if (_BScrollContent != null)
        {
            // A slide still running would move the content after the reset below. From -30 the
            // next opening covers 30 units in 2 seconds.
            Tween.Kill(_BScrollContent);
            ((RectTransform)_BScrollContent.Transform).AnchoredPosition = new Vector2(-30f, 0f);
        }
        _BigShop.SetActive(false);
    }
}
