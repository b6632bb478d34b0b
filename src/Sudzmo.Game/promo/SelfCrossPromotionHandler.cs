using System.Collections;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Promo;

/// <summary>
/// The promo window: one randomly chosen app of the maker's list, its icon from the cache, and two
/// buttons that open its store page. On the splash screen it only refreshes the cache.
/// </summary>
public sealed class SelfCrossPromotionHandler : DescriptorPromoHandler
{
    /// <summary>The descriptor's cache file name.</summary>
    public const string DescriptorFile = "SelfCrossPromo.json";

    /// <summary>The second store button.</summary>
    public Button? OkBtn;

    /// <summary>The window holding the image and the buttons.</summary>
    public GameObject? PromoWindow;

    /// <summary>A download was started during this run of the app.</summary>
    public static bool _updatesChecked;

    /// <summary>Whether the window popped up by itself already in this run.</summary>
    public static bool WindowShown;

    /// <inheritdoc/>
    protected override string Prefix => "SelfCrossPromo: ";

    /// <inheritdoc/>
    protected override string DescriptorFileName => DescriptorFile;

    /// <inheritdoc/>
    protected override string IconPrefix => "SelfCrossPromo_";

    /// <inheritdoc/>
    protected override bool UpdatesChecked { get => _updatesChecked; set => _updatesChecked = value; }

    /// <inheritdoc/>
    protected override IEnumerator Display() => updateUI(false);

    /// <summary>The downloaded descriptor's update of the cache and the window.</summary>
    public IEnumerator updateMoreAppsPage(string responseJson) => TakeDescriptor(responseJson);

    /// <inheritdoc/>
    public override IEnumerator updateUI(bool forceReplace)
    {
        if (_currentDesc == null) { Sudzmo.Engine.Core.Logging.Log.Error("SelfCrossPromo: desciptor is NULL"); yield break; }
        yield return StartCoroutine(IconPass(forceReplace));
        _ = PromotedApps.Refresh();
        if (SplashLoadCrossPromotion) yield break;
        yield return StartCoroutine(Pick());
        if (!forceReplace && !_updatesChecked) checkForUpdates();
    }

    /// <inheritdoc/>
    protected override void SetButtons(Action action)
    {
        base.SetButtons(action);
        if (OkBtn == null) return;
        OkBtn.OnClick.RemoveAllListeners();
        OkBtn.OnClick.AddListener(action);
    }

    /// <summary>Seconds the screen is up before the window may come up by itself.</summary>
    public const float SettleSeconds = 2f;

    // The window comes up by itself once a run, when it has a picture to show, and only once the
    // screen has settled with no other popup open, so it never lands on a child's tap.
    protected override void OnShown(bool picture)
    {
        if (!picture || WindowShown || PromoWindow == null) return;
        WindowShown = true;
        StartCoroutine(PopUpWhenFree());
    }

    float startedAt;

    protected override void OnEnable() => startedAt = Engine.Time.RealtimeSinceStartup;

    IEnumerator PopUpWhenFree()
    {
        while (Engine.Time.RealtimeSinceStartup - startedAt < SettleSeconds || !string.IsNullOrEmpty(Shell.MenuManager.activeMenu)) yield return null;
        if (PromoWindow == null || PromoImage == null || !PromoImage.GameObject.ActiveSelf) yield break;
        if (ShowCrossPromotion_CB.instance is { } holder && holder.promo == PromoWindow && Alive(holder)) holder.ShowCrossPromo();
        else PromoWindow.SetActive(true);
    }
}
