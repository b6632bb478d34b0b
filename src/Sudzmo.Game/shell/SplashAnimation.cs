using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The studio logo sting of the start-up scene, nine steps chained by tween completions: the two
/// arrows collide, the slanted bars fly in and fill, the upright bars stretch, the face drops in
/// bouncing, its eye starts to bob, the two name words grow in and the name keeps pulsing.
/// Positions are local to the logo's stage.
/// </summary>
public sealed class SplashAnimation : Behaviour
{
    [NonSerialized] GameObject? pinkArrow, blueArrow, pinkAngular, blueAngular, pinkStraight, blueStraight, openEye, tykes, zumpa, nameParent;

    /// <summary>The face group that drops in at step 7.</summary>
    public GameObject? FacialParent;

    /// <summary>The last step that ran (1 … 9), for tests and dumps.</summary>
    [NonSerialized] public int step;

    GameObject? Part(string name) => Find(Transform, name)?.GameObject ?? GameObject.Find(name);

    static Transform? Find(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.GameObject.Name == name) return c;
            if (Find(c, name) is { } deeper) return deeper;
        }
        return null;
    }

    protected override void Start()
    {
        pinkArrow = Part("Pink-Arrow"); blueArrow = Part("Blue-Arrow");
        pinkAngular = Part("Pink-Angular-Line"); blueAngular = Part("Blue-Angular-Line");
        pinkStraight = Part("Pink-Straight-Line"); blueStraight = Part("Blue-Straight-Line");
        openEye = Part("Open-Eye"); tykes = Part("Tykes"); zumpa = Part("Zumpa"); nameParent = Part("NameParent");
        FacialParent ??= Part("FacialParent");
        ArrowCollid();
    }

    static void MoveTo(GameObject? go, float x, float y, float time, Ease ease, Action? then = null)
    {
        if (go == null) { then?.Invoke(); return; }
        var z = go.Transform.LocalPosition.Z;
        var h = Tween.MoveLocal(go, new Vector3(x, y, z), time).SetEase(ease);
        if (then != null) h.SetOnComplete(then);
    }

    static void ScaleTo(GameObject? go, Vector3 to, float time, Action? then = null)
    {
        if (go == null) { then?.Invoke(); return; }
        var h = Tween.Scale(go, to, time);
        if (then != null) h.SetOnComplete(then);
    }

    /// <summary>Step 1: the arrows fly together.</summary>
    public void ArrowCollid()
    {
        step = 1;
        MoveTo(pinkArrow, -1.55f, 0.01f, 2f, Ease.InOutBounce, AngularBarMove);
        MoveTo(blueArrow, 1.549f, -0.016f, 2f, Ease.InOutBounce);
    }

    /// <summary>Step 2: the slanted bars appear and shoot outwards.</summary>
    public void AngularBarMove()
    {
        step = 2;
        SetImage(pinkAngular, true); SetImage(blueAngular, true);
        MoveTo(pinkAngular, -1.73f, 0.57f, 0.2f, Ease.Linear, AngularBarOnOrignal);
        MoveTo(blueAngular, 1.7f, 0.5f, 0.2f, Ease.Linear);
    }

    /// <summary>Step 3: the slanted bars settle beside the arrows.</summary>
    public void AngularBarOnOrignal()
    {
        step = 3;
        MoveTo(pinkAngular, -1.2f, 0f, 0.5f, Ease.Linear, FillAmount);
        MoveTo(blueAngular, 1.2f, 0f, 0.5f, Ease.Linear);
    }

    /// <summary>Step 4: the slanted bars fill in fast.</summary>
    public void FillAmount()
    {
        step = 4;
        SetFastFill(pinkAngular); SetFastFill(blueAngular);
        Invoke(nameof(CenterBarOn), 0.25f);
    }

    /// <summary>Step 5: the upright bars stretch.</summary>
    public void CenterBarOn()
    {
        step = 5;
        ScaleTo(pinkStraight, new Vector3(Scale(pinkStraight).X, 1.5f, 1f), 1f, CenterBarOrignal);
        ScaleTo(blueStraight, new Vector3(Scale(blueStraight).X, 1.5f, 1f), 1f);
    }

    /// <summary>Step 6: the upright bars spring back; the face comes now and once more half a second later.</summary>
    public void CenterBarOrignal()
    {
        step = 6;
        ScaleTo(pinkStraight, Vector3.One, 0.5f);
        ScaleTo(blueStraight, Vector3.One, 0.5f);
        FaceActive();
        Invoke(nameof(FaceActive), 0.5f);
    }

    /// <summary>Step 7: the face group shows and drops into place, bouncing.</summary>
    public void FaceActive()
    {
        step = Math.Max(step, 7);
        if (FacialParent == null) { NameActive(); return; }
        FacialParent.SetActive(true);
        MoveTo(FacialParent, 0f, -1f, 1f, Ease.OutBounce, NameActive);
    }

    /// <summary>Step 8: the eye starts bobbing and the two name words grow in.</summary>
    public void NameActive()
    {
        step = Math.Max(step, 8);
        AddEffectOnEye();
        ScaleTo(tykes, new Vector3(Scale(tykes).X, 1f, 1f), 1f, NameEffect);
        ScaleTo(zumpa, new Vector3(Scale(zumpa).X, 1f, 1f), 1f);
    }

    /// <summary>Adds the bobbing to "Open-Eye" once.</summary>
    public void AddEffectOnEye()
    {
        if (openEye != null && openEye.GetComponent<DownArrowEffect>() == null) openEye.AddComponent<DownArrowEffect>();
    }

    /// <summary>Step 9: the name keeps pulsing.</summary>
    public void NameEffect()
    {
        step = 9;
        if (nameParent == null || Tween.IsTweening(nameParent)) return;
        Tween.Scale(nameParent, new Vector3(0.9f, 0.9f, 1f), 0.5f).SetLoopPingPong();
    }

    static Vector3 Scale(GameObject? go) => go?.Transform.LocalScale ?? Vector3.One;

    static void SetImage(GameObject? go, bool on)
    {
        if (go?.GetComponent<Image>() is { } img) img.Enabled = on;
    }

    static void SetFastFill(GameObject? go)
    {
        if (go?.GetComponent<FillUpFast>() is { } f) f.Enabled = true;
    }
}
