using System.Collections;
using System.Globalization;
using SkiaSharp;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>
/// Takes a picture of the running game, keeps it as a PNG in the "Pebblewick" folder of the data
/// folder and shows it in the share sheet; also the app's exception hook, which the ad and service
/// code calls from its catch-alls and which discards what it is given (nothing is logged, stored or
/// sent). <see cref="ExceptionHook"/> lets a test or a host watch what reached it.
/// </summary>
public sealed class GeneralScript : Behaviour
{
    /// <summary>The screenshot folder's name inside the data folder.</summary>
    public const string ShareDirectory = "Pebblewick";

    /// <summary>The registered instance.</summary>
    public static GeneralScript? _instance;

    /// <summary>The share request, made when the component starts.</summary>
    public ShareRequest? nativeShare;

    /// <summary>The last captured screen.</summary>
    public Texture2D? textureToSave;

    /// <summary>Not read.</summary>
    public System.Numerics.Vector2 previewImageSize;

    /// <summary>The moment of the last capture request.</summary>
    public DateTime currentDateTime;

    /// <summary>The name part built from <see cref="currentDateTime"/>.</summary>
    public string fileNameByDate = "";

    /// <summary>Not read.</summary>
    public string fileName = "";

    /// <summary>The full path of the last saved PNG.</summary>
    public string imageFinalPath = "";

    /// <summary>Whether the log listener is registered.</summary>
    public bool isExceptionHandlingSetup;

    /// <summary>Raised with each message handed to the hook (for tests and diagnostics only).</summary>
    public static event Action<string, string>? ExceptionHook;

    /// <summary>The screenshot folder of the running game, or null when nothing is kept on disk.</summary>
    public static string? ShareFolder => GameDataFolder.Current is { } d ? Path.Combine(d, ShareDirectory) : null;

    readonly HookSink hook = new();

    protected override void Awake()
    {
        try
        {
            if (_instance == null || !Alive(_instance) || _instance.Engine != Engine || _instance == this) _instance = this;
        }
        catch (Exception e) { Log.Error("Exception Occour : " + e.Message); }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        nativeShare = new ShareRequest();
        isExceptionHandlingSetup = false;
        if (!isExceptionHandlingSetup)
        {
            Log.AddSink(hook);
            isExceptionHandlingSetup = true;
        }
    }

    protected override void OnDisable()
    {
        Log.RemoveSink(hook);
        isExceptionHandlingSetup = false;
    }

    /// <summary>Captures the screen (switching one object off and one on for the picture), saves it and shares it.</summary>
    public void TakeScreenShot(GameObject? objectToTempHide, GameObject? objectToShowOnScreenShot)
    {
        currentDateTime = DeviceClock.CurrentNow.DateTime;
        fileNameByDate = NameByDate(currentDateTime);
        StartCoroutine(Capture(objectToTempHide, objectToShowOnScreenShot));
    }

    /// <summary>Year, month, day, "_", hour, minute, second, each without leading zeros (7 March 2024 09:05:30 gives "202437_9530").</summary>
    public static string NameByDate(DateTime t) => string.Create(CultureInfo.InvariantCulture, $"{t.Year}{t.Month}{t.Day}_{t.Hour}{t.Minute}{t.Second}");

    sealed class FrameWait : CustomYieldInstruction
    {
        public volatile bool Done;
        public CapturedFrame? Frame;
        public override bool KeepWaiting => !Done;
    }

    sealed class TaskWait(Task task) : CustomYieldInstruction
    {
        public override bool KeepWaiting => !task.IsCompleted;
    }

    IEnumerator Capture(GameObject? hide, GameObject? show)
    {
        hide?.SetActive(false);
        show?.SetActive(true);
        yield return new WaitForEndOfFrame();
        var wait = new FrameWait();
        ScreenCapture.Request(f => { wait.Frame = f; wait.Done = true; });
        yield return wait;
        yield return new WaitForEndOfFrame();
        hide?.SetActive(true);
        show?.SetActive(false);
        if (wait.Frame is not { } frame)
        {
            Toast.ShowShort("No picture: this game has no screen to take one of");
            yield break;
        }
        textureToSave = new Texture2D(frame.Width, frame.Height, frame.Rgba, "screenshot");
        var folder = ShareFolder;
        if (folder == null) { Log.Warning("Screenshot not saved: this run keeps nothing on disk"); yield break; }
        var path = Path.Combine(folder, "TempImages" + fileNameByDate + ".png");
        string? error = null;
        // Encoding a full screen takes longer than a frame: it runs on a worker.
        var save = Task.Run(() => error = Save(frame, folder, path));
        yield return new TaskWait(save);
        if (error != null)
        {
            Log.Warning("Screenshot not saved: " + error);
            Toast.ShowShort("Sorry, the picture could not be saved");
            yield break;
        }
        imageFinalPath = path;
        Log.Info("Screenshot saved to " + path);
        Share();
    }

    static string? Save(CapturedFrame frame, string folder, string path)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var info = new SKImageInfo(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var image = SKImage.FromPixelCopy(info, frame.Rgba, frame.Width * 4);
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(path + ".part", png.ToArray());
            File.Move(path + ".part", path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(path + ".part"); } catch (Exception) { }
            return e.Message;
        }
    }

    void Share()
    {
        if (AssignAdIds_CB.instance is not { } ids || !Alive(ids)) return;
        nativeShare ??= new ShareRequest();
        nativeShare.Text = ids.textToShare;
        nativeShare.FilePath = imageFinalPath;
        ShareSheet.Show(nativeShare, textureToSave);
    }

    /// <summary>The exception hook: callers pass the caught message and "function not set".</summary>
    public static void SendExceptionEmail(string exception, string function) => ExceptionHook?.Invoke(exception ?? "", function ?? "");

    /// <summary>Does nothing.</summary>
    public static void SendEmail(string exception) { }

    /// <summary>Does nothing.</summary>
    public static void HandleException(string condition, string stackTrace, string type) { }

    /// <summary>Runs an ad or service operation inside the catch-all: a failure goes to the hook and the operation ends normally.</summary>
    public static void Guard(Action operation)
    {
        try { operation(); }
        catch (Exception e) { SendExceptionEmail(e.Message, "function not set"); }
    }

    sealed class HookSink : ILogSink
    {
        public void Write(in LogEntry entry) => HandleException(entry.Message, "", "");
    }
}

/// <summary>What is handed to the share sheet: the text and the picture file.</summary>
public sealed class ShareRequest
{
    /// <summary>The share text.</summary>
    public string Text = "";

    /// <summary>The picture file.</summary>
    public string FilePath = "";
}
