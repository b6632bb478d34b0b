using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using TweenApi = Sudzmo.Engine.Tween.Tween;

namespace Sudzmo.Game.Carwash;

/// <summary>A tool button of the wash: its five little stars, its press look and its glow hint.</summary>
public sealed class ButtonSelectTool : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IInspectable
{
    /// <summary>Whether a pointer exit may switch the button off (until the next press).</summary>
    public bool changeInteractable = true;

    /// <summary>The finger is on the button.</summary>
    public bool bPointerIn;

    /// <summary>The last pointer event was an up (a new press may start).</summary>
    public bool bPointerUp = true;

    /// <summary>Stars shown on the button.</summary>
    public int stars;

    /// <summary>The last animator trigger fired ("ActionComplete", "Highlighted", "Glow").</summary>
    public string lastTrigger = "";

    [NonSerialized] Button? button;
    [NonSerialized] Animator? animator;

    Button? Btn => button ??= GameObject.GetComponent<Button>();

    /// <summary>The button's animator (triggers "Glow", "ActionComplete", "Highlighted", bool "bPointerIn").</summary>
    public Animator Anim => animator ??= AnimatorOf(GameObject, WashAnimators.ToolButton);

    /// <summary>The animator of star <paramref name="n"/> (bool "starAchieved"), or null when the button has no such star.</summary>
    public Animator? StarAnim(int n)
    {
        var star = Transform.Find("HolderStars/Star" + n);
        return star == null ? null : AnimatorOf(star.GameObject, WashAnimators.Star);
    }

    static Animator AnimatorOf(GameObject go, AnimatorController controller)
    {
        var a = go.GetComponent<Animator>() ?? go.AddComponent<Animator>();
        a.Controller ??= controller;
        return a;
    }

    protected override void Start()
    {
        _ = Anim;
        for (int i = 1; i <= 5; i++) StarAnim(i);
    }

    void Fire(string trigger)
    {
        lastTrigger = trigger;
        Anim.SetTrigger(trigger);
    }

    /// <summary>Shows star <paramref name="count"/> (1 … 5); at five the button is done and switches off.</summary>
    public void AddStar(int count)
    {
        if (count < 1 || count > 5) return;
        stars = count;
        var star = Transform.Find("HolderStars/Star" + count);
        if (star != null)
        {
            SetStar(star, true);
            StarAnim(count)!.SetBool("starAchieved", true);
        }
        WashLinks.PlaySound(SoundNames.Star);
        if (count == 5)
        {
            Fire("ActionComplete");
            if (Btn != null) Btn.Interactable = false;
        }
    }

    /// <summary>Clears the five stars and makes the button pressable again.</summary>
    public void ResetAllStars()
    {
        stars = 0;
        for (int i = 1; i <= 5; i++)
        {
            var star = Transform.Find("HolderStars/Star" + i);
            if (star == null) continue;
            SetStar(star, false);
            StarAnim(i)!.SetBool("starAchieved", false);
        }
        if (Btn != null) Btn.Interactable = true;
    }

    static void SetStar(Transform star, bool achieved)
    {
        var img = star.GameObject.GetComponent<Image>();
        if (img != null) img.Color = achieved ? Color.White : new Color(0.25f, 0.3f, 0.45f, 0.55f);
    }

    /// <summary>Makes the button glow for a moment (the hint for the next tool).</summary>
    public void Glow()
    {
        TweenApi.Kill(GameObject);
        Fire("Glow");
    }

    /// <summary>Pointer down: presses the button when a press may start.</summary>
    public void OnPointerDown1()
    {
        if (Btn == null) return;
        if (!(Btn.Interactable || changeInteractable) || !bPointerUp) return;
        Btn.Interactable = true;
        bPointerIn = true;
        bPointerUp = false;
        Anim.SetBool("bPointerIn", true);
    }

    /// <summary>Pointer up: releases the press.</summary>
    public void OnPointerUp1()
    {
        bPointerIn = false;
        bPointerUp = true;
        Anim.SetBool("bPointerIn", false);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => OnPointerDown1();

    void IPointerUpHandler.OnPointerUp(PointerEventData e) => OnPointerUp1();

    void IPointerExitHandler.OnPointerExit(PointerEventData e) => OnPointerExit1(e.IsPressed);

    /// <summary>Pointer exit: releases the press; a finger sliding off switches the button off until its next press (a mouse merely hovering past does not).</summary>
    public void OnPointerExit1(bool pressed = true)
    {
        bPointerIn = false;
        Anim.SetBool("bPointerIn", false);
        if (changeInteractable && pressed && Btn != null)
        {
            Btn.Interactable = false;
            Fire("Highlighted");
        }
    }

    /// <summary>Adds the button's state to the tree dump.</summary>
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["stars"] = stars;
        fields["bPointerIn"] = bPointerIn;
    }
}
