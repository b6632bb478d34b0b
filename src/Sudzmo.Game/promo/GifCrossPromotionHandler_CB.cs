using System.Collections;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Net;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Promo;

/// <summary>
/// The rotating promo image. In its loading role (made once at start-up) it downloads the
/// descriptor and the apps' pictures into the cache and lists them; on a menu screen it shows a
/// different listed app every 30 s with a play button to its store page, and the game's logo and
/// the more-games button while there is nothing to show.
/// </summary>
public sealed class GifCrossPromotionHandler_CB : Behaviour
{
    /// <summary>The descriptor's cache file name.</summary>
    public const string DescriptorFile = "StaticAds.json";

    /// <summary>Seconds each app stays up.</summary>
    public const float ShowSeconds = 30f;

    /// <summary>Loading role: download and cache, never show.</summary>
    public bool SplashLoadCrossPromotion;

    /// <summary>This component also drives the more-games button.</summary>
    public bool IsCrossPromo;

    /// <summary>Log the version texts.</summary>
    public bool logOn;

    /// <summary>The object whose raw image shows the current app's picture.</summary>
    public GameObject? PromoImage;

    /// <summary>Shown and hidden together with the picture.</summary>
    public GameObject? CrossBTN;

    /// <summary>The more-games button (only when <see cref="IsCrossPromo"/>).</summary>
    public GameObject? MoreGames;

    /// <summary>Opens the current app's store page.</summary>
    public Button? PlayBtn;

    /// <summary>The game's own logo, shown until a promo is shown.</summary>
    public GameObject? GameLogo;

    /// <summary>The descriptor in use.</summary>
    public CrossPromoDescriptor? _currentDesc;

    /// <summary>Store id of the app being shown.</summary>
    public string id = "";

    /// <summary>The cache folder, taken when the component is switched on.</summary>
    public string persistancePath = "";

    /// <summary>One entry per descriptor item, in item order.</summary>
    public static List<GifImagesList> imagesList = new();

    /// <summary>One cached picture path per picture the loading role fetched or found; null until the first.</summary>
    public static List<string>? videoLinks;

    /// <summary>Index of the app being shown; −99 when there is nothing to show.</summary>
    public static int randomNumberofApps = -99;

    /// <summary>A first app has been picked in this run.</summary>
    public static bool IsFirstTime;

    /// <summary>The loading role is loading.</summary>
    public static bool isLooding;

    /// <summary>Not set by the live flow.</summary>
    public static bool _updatesChecked;

    static readonly object listGate = new();

    /// <summary>Forgets the run's lists (a new process starts with none).</summary>
    public static void ResetStatics()
    {
        imagesList = new();
        videoLinks = null;
        randomNumberofApps = -99;
        IsFirstTime = false;
        isLooding = false;
        _updatesChecked = false;
    }

    RawImage? Raw => PromoImage?.GetComponent<RawImage>() ?? PromoImage?.GetComponentInChildren<RawImage>(true);

    string Picture(int i) => PromoCache.PathOf(persistancePath, "StaticAds_", i, ".jpg");

    string DescriptorPath => PromoCache.PathOf(persistancePath, DescriptorFile);

    // Both roles stay offline unless the promotion runs and a parent lets things leave the machine.
    static bool Online => Connectivity.Current.IsReachable && PromoConfig.MayDownload;

    protected override void Awake()
    {
        if (SplashLoadCrossPromotion) return;
        GameLogo?.SetActive(true);
        PromoImage?.SetActive(false);
        CrossBTN?.SetActive(false);
        if (IsCrossPromo) MoreGames?.SetActive(true);
        if (!Connectivity.Current.IsReachable) MoreGames?.SetActive(true);
    }

    protected override void OnEnable()
    {
        persistancePath = PromoCache.Folder ?? "";
        if (persistancePath.Length == 0) return;
        if (AssignAdIds_CB.instance?.SetLowEndDevices == true) return;
        if (SplashLoadCrossPromotion)
        {
            randomNumberofApps = 0;
            IsFirstTime = false;
            MakingThreadToLoadImages();
        }
        else StartCoroutine(updateUI(false));
    }

    protected override void OnDisable()
    {
        if (!SplashLoadCrossPromotion) return;
        lock (listGate) videoLinks = null;
    }

    /// <summary>Starts loading: the cached descriptor, then the download.</summary>
    public void MakingThreadToLoadImages()
    {
        isLooding = true;
        loadConfig();
    }

    /// <summary>Same as <see cref="loadConfig"/>.</summary>
    public void StartUpdateGifFiles() => loadConfig();

    /// <summary>Reads the cached descriptor (if any), then checks for a newer one.</summary>
    public void loadConfig()
    {
        if (persistancePath.Length > 0 && File.Exists(DescriptorPath))
        {
            try { _currentDesc = new FileInfo(DescriptorPath).Length > NetClient.DescriptorLimit ? null : PromoParse.Parse(File.ReadAllText(DescriptorPath), "Gif Ads: "); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _currentDesc = null; }
        }
        checkForUpdates();
    }

    /// <summary>Downloads when online; else lists the cached descriptor's pictures.</summary>
    public void checkForUpdates()
    {
        if (Online) StartCoroutine(DownloadJsonDescriptor());
        else if (_currentDesc != null) StartCoroutine(LoadImages(false));
        else isLooding = false;
    }

    /// <summary>Downloads the descriptor from the rotating images' address.</summary>
    public IEnumerator DownloadJsonDescriptor()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        var request = NetClient.Get(PromoConfig.GifAdsUrl, NetClient.DescriptorLimit);
        yield return request;
        if (!request.Succeeded) { Log.Warning("NativeAds: " + request.Error); yield break; }
        yield return StartCoroutine(updateNativeAds(request.Text!));
    }

    /// <summary>Takes a downloaded descriptor and fetches the pictures again.</summary>
    public IEnumerator updateNativeAds(string json)
    {
        var d = PromoParse.Parse(json, "Gif Ads: ");
        if (d == null)
        {
            Log.Error("NativeAds: Error parsing downloaded descriptor file");
            if (_currentDesc != null) yield return StartCoroutine(LoadImages(false));
            else isLooding = false;
            yield break;
        }
        Log.Info("At UpdateNativeAds");
        bool exists = File.Exists(DescriptorPath);
        if (exists && _currentDesc != null && d.Version <= _currentDesc.Version)
        {
            if (logOn) Log.Info("NativeAds: Downloaded version is not new.");
            yield return StartCoroutine(LoadImages(true));
        }
        else if (exists)
        {
            for (int i = 0; i < d.AppsCount; i++) PromoCache.Delete(Picture(i));
            if (!PromoCache.WriteText(DescriptorPath, json)) Log.Warning("NativeAds: the descriptor could not be kept");
            _currentDesc = d;
            yield return StartCoroutine(LoadImages(true));
        }
        else
        {
            if (logOn) Log.Info("NativeAds: First time file load");
            if (!PromoCache.WriteText(DescriptorPath, json)) Log.Warning("NativeAds: the descriptor could not be kept");
            _currentDesc = d;
            yield return StartCoroutine(LoadImages(false));
        }
    }

    /// <summary>Lists the descriptor's apps and (loading role) fetches their pictures.</summary>
    public IEnumerator LoadImages(bool forceReplace)
    {
        // A menu screen never rebuilds the shared lists: it would wipe what the loader is filling.
        if (!SplashLoadCrossPromotion) { if (_currentDesc == null) Log.Error("NativeAds: desciptor is NULL"); yield break; }
        imagesList = new();
        if (_currentDesc == null) { isLooding = false; Log.Error("NativeAds: desciptor is NULL"); yield break; }
        yield return StartCoroutine(ListAndFetch(forceReplace));
    }

    /// <summary>As <see cref="LoadImages"/> with <c>false</c>, in either role.</summary>
    public IEnumerator LoadAgainIfRequired()
    {
        if (isLooding) yield break;
        imagesList = new();
        if (_currentDesc == null) { Log.Error("NativeAds: desciptor is NULL"); yield break; }
        yield return StartCoroutine(ListAndFetch(false));
    }

    IEnumerator ListAndFetch(bool forceReplace)
    {
        var d = _currentDesc!;
        for (int i = 0; i < d.Items.Count; i++)
        {
            var item = d.Items[i];
            imagesList.Add(new GifImagesList { bundleId = item.Id, name = item.AppTitle });
            if (!forceReplace && File.Exists(Picture(i)))
            {
                Log.Info("At LoadImages found");
                var video = PromoCache.PathOf(persistancePath, "NativeGifAds_", i, ".mp4");
                if (File.Exists(video)) AddLink(video);
            }
            else if (item.Id != GlobalVariables.applicationID) yield return StartCoroutine(downloadImage(i));
        }
        Log.Info("List size " + imagesList.Count);
        // Loading counts as over only once the pictures are in, so a menu screen waits for them
        // instead of starting a second load of its own.
        isLooding = false;
    }

    static void AddLink(string path)
    {
        lock (listGate) (videoLinks ??= new()).Add(path);
    }

    /// <summary>Fetches picture <paramref name="index"/>, re-encoded as JPEG off the main loop; its path is listed either way.</summary>
    public IEnumerator downloadImage(int index)
    {
        if (!Online || _currentDesc == null || index >= _currentDesc.Items.Count) yield break;
        var request = NetClient.Get(_currentDesc.Items[index].IconUrl, NetClient.PictureLimit, bytes =>
        {
            var check = PromoPictures.Check(bytes);
            return check.Refusal != null ? check : PromoPictures.ToJpeg(bytes) is { } jpg ? (null, jpg) : ("the picture could not be re-encoded", null);
        });
        yield return request;
        if (!request.Succeeded) Log.Warning("NativeAds: picture " + index + ": " + request.Error);
        else if (request.Product is byte[] jpg && !PromoCache.WriteBytes(Picture(index), jpg)) Log.Warning("NativeAds: picture " + index + " could not be kept");
        AddLink(Picture(index));
    }

    /// <summary>Switches the picture and its button together.</summary>
    public void PromoImageVisibility(bool visible)
    {
        PromoImage?.SetActive(visible);
        CrossBTN?.SetActive(visible);
    }

    /// <summary>The store-button action of an app: its store page, behind the grown-ups' check.</summary>
    public Action getBtnAction(string appId) => () => ParentalGate.OpenLink(PromoConfig.StoreUrl(appId));

    /// <summary>Starts <see cref="LoadImages"/> with <c>false</c>.</summary>
    public void LoadGifImagesInList() => StartCoroutine(LoadImages(false));

    /// <summary>Starts reading and decoding a cached picture off the main loop.</summary>
    public static PromoPictures.PictureLoad LoadJPG(string filePath) => PromoPictures.Load(filePath);

    static int LinkCount
    {
        get { lock (listGate) return videoLinks?.Count ?? 0; }
    }

    /// <summary>The menu role's display: a new app every 30 s while switched on.</summary>
    public IEnumerator updateUI(bool forceReplace)
    {
        var pause = new WaitForSecondsRealtime(0.2f);
        while (videoLinks == null && isLooding) yield return pause;
        if (videoLinks == null)
        {
            if (Online) MakingThreadToLoadImages();
            yield break;
        }
        var step = new WaitForSecondsRealtime(0.05f);
        var wait = new WaitForSecondsRealtime(ShowSeconds);
        while (true)
        {
            int count = LinkCount;
            Log.Info("Total Videos " + count);
            if (count != imagesList.Count) StartCoroutine(LoadAgainIfRequired());
            if (IsFirstTime)
            {
                var others = new List<int>();
                for (int i = 0; i < count; i++) if (i != randomNumberofApps) others.Add(i);
                if (others.Count > 0)
                {
                    GameLogo?.SetActive(false);
                    if (IsCrossPromo) MoreGames?.SetActive(false);
                    PromoImageVisibility(true);
                    randomNumberofApps = others[Rng.Range(0, others.Count)];
                }
            }
            else
            {
                IsFirstTime = true;
                randomNumberofApps = count == 0 ? -99 : Rng.Range(0, count);
            }
            Log.Info("Current Apps " + randomNumberofApps);
            var raw = Raw;
            if (randomNumberofApps >= 0 && randomNumberofApps < count && randomNumberofApps < imagesList.Count)
            {
                id = imagesList[randomNumberofApps].bundleId;
                if (id == GlobalVariables.applicationID)
                {
                    PromoImageVisibility(false);
                    if (IsCrossPromo) MoreGames?.SetActive(true);
                }
                else
                {
                    var load = LoadJPG(Picture(randomNumberofApps));
                    yield return load;
                    if (raw != null && load.Sprite != null) raw.Texture = load.Sprite.Texture;
                    if (raw?.Texture != null)
                    {
                        if (IsCrossPromo) MoreGames?.SetActive(false);
                        GameLogo?.SetActive(false);
                        PromoImageVisibility(true);
                    }
                    else if (IsCrossPromo) MoreGames?.SetActive(true);
                    yield return step;
                }
                if (PlayBtn != null)
                {
                    PlayBtn.OnClick.RemoveAllListeners();
                    PlayBtn.OnClick.AddListener(getBtnAction(id));
                }
            }
            else if (raw?.Texture != null)
            {
                if (IsCrossPromo) MoreGames?.SetActive(false);
                PromoImageVisibility(true);
            }
            else if (IsCrossPromo) MoreGames?.SetActive(true);
            yield return wait;
        }
    }
}
