using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Ads;

/// <summary>
/// The persistent ad facade the scenes call (banner show and hide, the app-open ad after the
/// splash). This first cut only records each call in <see cref="Calls"/>, so screens can already
/// ask for ads and tests can see that they did; the ad networks plug in behind it later.
/// One copy lives across scene loads; a later copy removes itself.
/// </summary>
public sealed class AssignAdIds_CB : Behaviour
{
    /// <summary>The living copy, or null.</summary>
    public static AssignAdIds_CB? instance;

    /// <summary>Every call made, oldest first, as "ShowBanner(Bottom)", "HideBanner()", ….</summary>
    [NonSerialized] public List<string> Calls = new();

    /// <summary>The position of the last banner asked for.</summary>
    public AdPosition adsPosition = AdPosition.Bottom;

    /// <summary>Whether a banner is up.</summary>
    public bool BannerVisible { get; private set; }

    protected override void Awake()
    {
        if (instance != null && instance != this && Alive(instance) && instance.Engine == Engine)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows a banner at the position.</summary>
    public void ShowBanner(AdPosition position)
    {
        adsPosition = position;
        BannerVisible = true;
        Calls.Add("ShowBanner(" + position + ")");
    }

    /// <summary>Hides the banner.</summary>
    public void HideBanner()
    {
        BannerVisible = false;
        Calls.Add("HideBanner()");
    }

    /// <summary>Starts the app-open ad routine that follows the splash.</summary>
    public void ShowAppOpenAdd() => Calls.Add("ShowAppOpenAdd()");

    /// <summary>Shows the bottom banner.</summary>
    public void LoadBenner()
    {
        Calls.Add("LoadBenner()");
        ShowBanner(AdPosition.Bottom);
    }

    /// <summary>The link every more-games button opens.</summary>
    public string moreGames = "https://sudzmo.example/games";

    /// <summary>The privacy-policy link.</summary>
    public string privacypolicy = "https://sudzmo.example/privacy";

    /// <summary>Every link asked to open, oldest first.</summary>
    [NonSerialized] public List<string> OpenedLinks = new();

    /// <summary>Asks for a link to open in the player's browser: it waits behind the grown-ups' check of the scene.</summary>
    public void OpenLink(string url)
    {
        OpenedLinks.Add(url ?? "");
        Calls.Add("OpenLink(" + url + ")");
        Shell.ParentalGate.OpenLink(url);
    }
}
