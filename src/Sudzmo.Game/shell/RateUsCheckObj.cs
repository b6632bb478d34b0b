using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The star-rating panel with its suggestion box: a star lights the stars up to it (and stops the
/// start counter's rate popup); posting thanks the player and closes the panel a second later.
/// A suggestion never leaves the machine: it is cleaned and kept under "Suggestion".
/// </summary>
public sealed class RateUsCheckObj : Behaviour
{
    /// <summary>The lit-star images, one per star.</summary>
    public List<Image> SelectedStars_Img = new();

    /// <summary>The star buttons.</summary>
    public List<Button> All_StarsBtn = new();

    /// <summary>The suggestion box.</summary>
    public GameObject? SuggestionBox;

    /// <summary>The thanks.</summary>
    public GameObject? ThankYou_Text;

    /// <summary>The panel's card.</summary>
    public GameObject? MainPanel;

    /// <summary>The dark backdrop.</summary>
    public GameObject? drakpanal;

    /// <summary>The suggestion's text in the box.</summary>
    public Text? suggestionText;

    /// <summary>The stars chosen (0 = none yet).</summary>
    [NonSerialized] public int stars;

    static readonly WaitForSeconds thanks = new(1f);

    protected override void Start() => drakpanal?.SetActive(true);

    protected override void OnEnable()
    {
        // Each time it opens it pops in fresh, with the box ready again.
        stars = 0;
        drakpanal?.SetActive(true);
        if (SuggestionBox != null) { Tween.Kill(SuggestionBox); SuggestionBox.SetActive(true); SuggestionBox.Transform.LocalScale = Vector3.One; }
        if (suggestionText != null) suggestionText.Content = "";
        if (MainPanel == null) return;
        MainPanel.SetActive(true);
        Tween.Scale(MainPanel, 1f, 0.25f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
    }

    /// <summary>Star i (0-based) pressed: stars 0 … i light up, the others stop answering.</summary>
    public void StarClick(int i)
    {
        PlayerPrefs.SetInt(PrefKeys.AppRate, 1);
        SoundManager.Instance?.Play_ButtonClick();
        foreach (var b in All_StarsBtn) if (b != null) b.Interactable = false;
        for (int k = 0; k < SelectedStars_Img.Count; k++)
            if (SelectedStars_Img[k] != null) SelectedStars_Img[k].GameObject.SetActive(k <= i);
        stars = i + 1;
    }

    /// <summary>A quick suggestion chip fills the box.</summary>
    public void SetSuggestion(string text)
    {
        if (suggestionText != null) suggestionText.Content = SuggestionText.Clean(text, suggestionText.EffectiveFont);
    }

    /// <summary>Posts: the box shrinks away, the thanks pop up, and the panel closes a second later.</summary>
    public void PostClick()
    {
        if (suggestionText != null && suggestionText.Content.Length > 0)
            PlayerPrefs.SetString(PrefKeys.Suggestion, SuggestionText.Clean(suggestionText.Content, suggestionText.EffectiveFont));
        Close(showThanks: true);
    }

    /// <summary>The cross: as posting, without the thanks.</summary>
    public void CrossRAteUSClick() => Close(showThanks: false);

    void Close(bool showThanks)
    {
        if (SuggestionBox != null)
        {
            SuggestionBox.SetActive(false);
            Tween.Scale(SuggestionBox, 0f, 0.2f).SetDelay(0.3f).SetIgnoreTimeScale();
        }
        if (ThankYou_Text != null)
        {
            if (showThanks) ThankYou_Text.SetActive(true);
            Tween.Scale(ThankYou_Text, 1f, 0.2f).SetDelay(0.2f).SetIgnoreTimeScale();
        }
        StartCoroutine(Thanks());
    }

    IEnumerator Thanks()
    {
        yield return thanks;
        foreach (var b in All_StarsBtn) if (b != null) b.Interactable = true;
        foreach (var img in SelectedStars_Img) img?.GameObject.SetActive(false);
        if (ThankYou_Text != null)
        {
            ThankYou_Text.SetActive(false);
            Tween.Scale(ThankYou_Text, 0f, 0.2f).SetIgnoreTimeScale();
        }
        GameObject.SetActive(false);
        if (MainPanel != null)
        {
            MainPanel.SetActive(false);
            MainPanel.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        }
    }
}
