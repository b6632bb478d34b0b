using System.Numerics;
using Sudzmo.Engine.Core;
using Sudzmo.Engine.Render;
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

    Button? Btn => button ??= GameObject.GetComponent<Button>();

    /// <summary>Shows star <paramref name="count"/> (1 … 5); at five the button is done and switches off.</summary>
    public void AddStar(int count)
    {
        if (count < 1 || count > 5) return;
        stars = count;
        var star = Transform.Find("HolderStars/Star" + count);
        if (star != null)
        {
            SetStar(star, true);
            star.LocalScale = new Vector3(0.2f, 0.2f, 1);
            TweenApi.Scale(star.GameObject, 1f, 0.35f).SetEase(Ease.OutBack);
        }
        WashLinks.PlaySound(SoundNames.Star);
        if (count == 5)
        {
            lastTrigger = "ActionComplete";
            TweenApi.Scale(GameObject, new Vector3(1.15f, 1.15f, 1), 0.15f).SetLoops(2, LoopType.PingPong);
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
            if (star != null) SetStar(star, false);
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
        lastTrigger = "Glow";
        TweenApi.Kill(GameObject);
        GameObject.Transform.LocalScale = Vector3.One;
        TweenApi.Scale(GameObject, new Vector3(1.12f, 1.12f, 1), 0.3f).SetEase(Ease.InOutSine).SetLoops(6, LoopType.PingPong);
    }

    /// <summary>Pointer down: presses the button when a press may start.</summary>
    public void OnPointerDown1()
    {
        if (Btn == null) return;
        if (!(Btn.Interactable || changeInteractable) || !bPointerUp) return;
        Btn.Interactable = true;
        bPointerIn = true;
        bPointerUp = false;
    }

    /// <summary>Pointer up: releases the press.</summary>
    public void OnPointerUp1()
    {
        bPointerIn = false;
        bPointerUp = true;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => OnPointerDown1();

    void IPointerUpHandler.OnPointerUp(PointerEventData e) => OnPointerUp1();

    void IPointerExitHandler.OnPointerExit(PointerEventData e)
    {
        bPointerIn = false;
        if (changeInteractable && stars >= 5 && Btn != null)
        {
            Btn.Interactable = false;
            lastTrigger = "Highlighted";
        }
    }

    /// <summary>Adds the button's state to the tree dump.</summary>
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["stars"] = stars;
        fields["bPointerIn"] = bPointerIn;
    }
}
