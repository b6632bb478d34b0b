using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Promo;

/// <summary>Holds the promo popup: hidden at start, shown on request (a <see cref="Menu"/> popup opens through the menu manager).</summary>
public sealed class ShowCrossPromotion_CB : Behaviour
{
    /// <summary>The latest holder made.</summary>
    public static ShowCrossPromotion_CB? instance;

    /// <summary>The popup object.</summary>
    public GameObject? promo;

    /// <summary>The scene's menu manager, when the popup is one of its menus.</summary>
    public MenuManager? menuManager;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (promo != null && promo.ActiveSelf && !shownOnRequest) promo.SetActive(false);
    }

    bool shownOnRequest;

    /// <summary>Shows the popup.</summary>
    public void ShowCrossPromo()
    {
        if (promo == null) return;
        shownOnRequest = true;
        if (menuManager != null && promo.GetComponent<Menu>() != null) menuManager.ShowPopUpMenu(promo);
        else promo.SetActive(true);
    }

    /// <summary>Hides the popup.</summary>
    public void HideCrossPromo()
    {
        if (promo == null) return;
        if (menuManager != null && promo.GetComponent<Menu>() != null && promo.ActiveSelf) menuManager.ClosePopUpMenu(promo);
        else promo.SetActive(false);
    }
}
