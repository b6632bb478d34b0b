using System.Collections;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Promo;

/// <summary>The more-games button: its picture steps through <see cref="moreImages"/> once a second; a press opens the maker's page behind the grown-ups' check.</summary>
public sealed class MoreGamesForCrossPromo_CB : Engine.Core.Objects.Behaviour
{
    /// <summary>The pictures shown in turn.</summary>
    public Texture2D[] moreImages = [];

    /// <summary>The button's raw image.</summary>
    public RawImage? rawImage;

    /// <summary>The index shown now.</summary>
    public int Shown { get; private set; }

    static readonly WaitForSecondsRealtime second = new(1f);

    protected override void OnEnable()
    {
        if (moreImages.Length > 0)
        {
            Shown = 0;
            if (rawImage != null) rawImage.Texture = moreImages[0];
            StartCoroutine(Slideshow());
        }
        else
        {
            Log.Error("More images has no texture in MoreGamesForCrossPromo_CB");
            Transform.Parent?.GameObject.SetActive(false);
        }
    }

    // Only a button switched off itself takes its holder with it: one that goes dark because a screen
    // or strip above it closed leaves the holder alone, so it is there again when they reopen.
    protected override void OnDisable()
    {
        if (Transform.Parent?.GameObject is { ActiveInHierarchy: true } parent) parent.SetActive(false);
    }

    IEnumerator Slideshow()
    {
        while (GameObject.ActiveInHierarchy)
        {
            yield return second;
            Shown = (Shown + 1) % moreImages.Length;
            if (rawImage != null) rawImage.Texture = moreImages[Shown];
        }
    }

    /// <summary>Opens the maker's more-games page.</summary>
    public void MoreGames()
    {
        if (AssignAdIds_CB.instance is { } ids) ParentalGate.OpenLink(ids.moreGames);
    }
}
