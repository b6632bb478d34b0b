using System.Collections;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Net;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Promo;

/// <summary>
/// What the promo window and the native promo image share: the descriptor kept in the cache, the
/// download of a newer version (only ever upwards), the icons refreshed or trimmed with it, and a
/// randomly chosen app shown with its store button behind the grown-ups' check. Nothing is fetched
/// unless remote "showAds" is on and a parent lets things leave the machine.
/// </summary>
public abstract class DescriptorPromoHandler : Behaviour
{
    /// <summary>Cache-only mode: hide the promo image and never fill the window.</summary>
    public bool SplashLoadCrossPromotion;

    /// <summary>Log progress texts.</summary>
    public bool logOn;

    /// <summary>The descriptor's address.</summary>
    public string configFileUrl = "";

    /// <summary>Shows the chosen app's icon.</summary>
    public Image? PromoImage;

    /// <summary>Opens the chosen app's store page.</summary>
    public Button? PlayBtn;

    /// <summary>The descriptor in use (null until loaded).</summary>
    public CrossPromoDescriptor? _currentDesc;

    /// <summary>Index of the chosen app.</summary>
    public int randomNumberofApps;

    /// <summary>Store id of the chosen app.</summary>
    public string id = "";

    /// <summary>"SelfCrossPromo: " or "NativeAds: ".</summary>
    protected abstract string Prefix { get; }

    /// <summary>The descriptor's cache file name.</summary>
    protected abstract string DescriptorFileName { get; }

    /// <summary>The icons' cache file prefix; icon i is prefix + i + ".png".</summary>
    protected abstract string IconPrefix { get; }

    /// <summary>Whether this kind of handler started its one descriptor download of the run.</summary>
    protected abstract bool UpdatesChecked { get; set; }

    /// <summary>The cache folder, or null when nothing is kept on disk.</summary>
    protected string? Folder => PromoCache.Folder;

    /// <summary>The cached descriptor's path, or null.</summary>
    public string? DescriptorPath => Folder is { } f ? PromoCache.PathOf(f, DescriptorFileName) : null;

    /// <summary>Icon <paramref name="index"/>'s cache path, or null.</summary>
    public string? IconPath(int index) => Folder is { } f ? PromoCache.PathOf(f, IconPrefix, index, ".png") : null;

    /// <summary>How many icon passes ran (for tests).</summary>
    public int Passes { get; protected set; }

    protected override void Start()
    {
        if (!SplashLoadCrossPromotion) PromoImage?.GameObject.SetActive(false);
        if (!PromoConfig.ShowAds) return;
        configFileUrl = PromoConfig.CrossPromoUrl;
        var path = DescriptorPath;
        if (path != null && File.Exists(path))
        {
            loadConfig();
            StartCoroutine(Display());
        }
        else if (UpdatesChecked) StartCoroutine(WhenCached());
        else if (Connectivity.Current.IsReachable) checkForUpdates();
        if (logOn) Log.Info(Prefix + "data path: " + path);
    }

    // The run's one download is already under way elsewhere (the start-up loader): show its result.
    IEnumerator WhenCached()
    {
        var poll = new WaitForSecondsRealtime(0.25f);
        for (int i = 0; i < 80; i++)
        {
            yield return poll;
            if (DescriptorPath is { } path && File.Exists(path))
            {
                loadConfig();
                yield return StartCoroutine(Display());
                yield break;
            }
        }
    }


    /// <summary>What runs once a cached descriptor is loaded: the promo window's one pass, the native image's loop.</summary>
    protected abstract IEnumerator Display();

    /// <summary>The descriptor of a text, or null (logged).</summary>
    public CrossPromoDescriptor? parseResponse(string json) => PromoParse.Parse(json, Prefix);

    /// <summary>Reads the cached descriptor into <see cref="_currentDesc"/>.</summary>
    public void loadConfig()
    {
        var path = DescriptorPath;
        if (path == null) return;
        try
        {
            var info = new FileInfo(path);
            _currentDesc = info.Length > NetClient.DescriptorLimit ? null : parseResponse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning(Prefix + "cannot read the cached descriptor: " + e.Message); }
    }

    /// <summary>Starts the run's one descriptor download.</summary>
    public void checkForUpdates()
    {
        UpdatesChecked = true;
        StartCoroutine(DownloadJsonDescriptor());
    }

    /// <summary>Downloads the descriptor and takes it when its version is higher.</summary>
    public IEnumerator DownloadJsonDescriptor()
    {
        if (!Connectivity.Current.IsReachable) yield break;
        if (!ParentSettings.OutsideAllowed) { Log.Info(Prefix + "nothing downloaded: a parent keeps the game offline"); yield break; }
        var request = NetClient.Get(configFileUrl, NetClient.DescriptorLimit);
        yield return request;
        if (!request.Succeeded) { Log.Warning(Prefix + request.Error); yield break; }
        if (logOn) Log.Info(Prefix + "Descriptor downloaded: " + Short(request.Text!));
        yield return StartCoroutine(TakeDescriptor(request.Text!));
    }

    /// <summary>The downloaded descriptor's update of the cache and the display.</summary>
    protected IEnumerator TakeDescriptor(string responseJson)
    {
        var d = parseResponse(responseJson);
        if (d == null) { Log.Error(Prefix + "Error parsing downloaded descriptor file"); yield break; }
        var path = DescriptorPath;
        if (path == null) yield break;
        bool force;
        if (File.Exists(path) && _currentDesc != null)
        {
            if (_currentDesc.Version >= d.Version)
            {
                if (logOn) Log.Info(Prefix + "Downloaded version is not new.");
                yield break;
            }
            for (int i = d.AppsCount; i < _currentDesc.AppsCount; i++)
                if (IconPath(i) is { } icon) PromoCache.Delete(icon);
            force = true;
        }
        else
        {
            if (logOn) Log.Info(Prefix + "First time file load");
            force = false;
        }
        if (!PromoCache.WriteText(path, responseJson)) { Log.Warning(Prefix + "the descriptor could not be kept; the cached list stays"); yield break; }
        _currentDesc = d;
        yield return StartCoroutine(updateUI(force));
    }

    /// <summary>The icon pass, then (unless cache-only) the pick and the buttons.</summary>
    public abstract IEnumerator updateUI(bool forceReplace);

    /// <summary>Fetches the icons that are missing (every icon when forced), one after another.</summary>
    protected IEnumerator IconPass(bool forceReplace)
    {
        Passes++;
        var d = _currentDesc!;
        for (int i = 0; i < d.Items.Count && i < d.AppsCount; i++)
        {
            var path = IconPath(i);
            if (path == null) break;
            if (!forceReplace && File.Exists(path)) continue;
            var run = new CoroutineWithData(this, downloadImage(i));
            yield return run.coroutine;
            if (run.result is not true) Log.Error(Prefix + "Failded to load image");
        }
    }

    /// <summary>Picks an app at random and shows its icon (hidden when it is this app or has no picture).</summary>
    protected IEnumerator Pick()
    {
        var d = _currentDesc!;
        if (d.Items.Count == 0) { PromoImage?.GameObject.SetActive(false); yield break; }
        int r = Rng.Range(0, d.Items.Count);
        randomNumberofApps = r;
        id = d.Items[r].Id;
        if (id == GlobalVariables.applicationID || IconPath(r) is not { } path) PromoImage?.GameObject.SetActive(false);
        else
        {
            var load = PromoPictures.Load(path);
            yield return load;
            if (PromoImage != null)
            {
                if (load.Sprite != null) PromoImage.Sprite = load.Sprite;
                PromoImage.GameObject.SetActive(load.Sprite != null);
            }
        }
        SetButtons(getBtnAction(id));
        OnShown(PromoImage != null && PromoImage.GameObject.ActiveSelf);
    }

    /// <summary>Gives the store buttons their action.</summary>
    protected virtual void SetButtons(Action action)
    {
        if (PlayBtn == null) return;
        PlayBtn.OnClick.RemoveAllListeners();
        PlayBtn.OnClick.AddListener(action);
    }

    /// <summary>Called after a pick, with whether a picture is showing.</summary>
    protected virtual void OnShown(bool picture) { }

    /// <summary>Downloads icon <paramref name="index"/> into its cache file; yields true when it arrived.</summary>
    public IEnumerator downloadImage(int index)
    {
        var d = _currentDesc;
        if (d == null || index >= d.Items.Count || !Connectivity.Current.IsReachable) yield break;
        var url = d.Items[index].IconUrl;
        if (string.IsNullOrEmpty(url) || IconPath(index) is not { } path) yield break;
        if (!ParentSettings.OutsideAllowed) yield break;
        if (logOn) Log.Info("Path is " + url);
        var request = NetClient.Download(url, path, NetClient.PictureLimit, PromoPictures.Check);
        yield return request;
        if (!request.Succeeded) { Log.Warning(Prefix + "icon " + index + ": " + request.Error); yield break; }
        if (logOn) Log.Info(Prefix + "icon " + index + " saved (" + request.Bytes!.Length + " bytes)");
        yield return true;
    }

    /// <summary>The store-button action of an app: its store page, behind the grown-ups' check.</summary>
    public Action getBtnAction(string appId) => () => ParentalGate.OpenLink(PromoConfig.StoreUrl(appId));

    static string Short(string s) => s.Length <= 200 ? s : s[..200] + "…";
}
