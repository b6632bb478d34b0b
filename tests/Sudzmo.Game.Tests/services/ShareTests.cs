/*
 * Drives the share button in the Gameplay scene and follows the picture from the captured frame to
 * the PNG file, the share sheet and the opened folder. Wash sets up a fake frame source, a fixed
 * clock and a folder launcher that writes down what it is asked to open. Saving takes real time as
 * well as game time, so the tests poll with Saved and SpinUntil before they look at the file. The
 * capture hook, the log sink and the ad state are static, so the constructor and Dispose put them
 * in order around each test.
 */
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Tests.Ads;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Services;

[Collection(GameStatics.Name)]
public sealed class ShareTests : IDisposable
{
    readonly FlowWorld w = new();
    readonly MemoryLogSink log = new();
    readonly List<string> folders = new();
    int captures;
    static readonly DateTimeOffset When = new(2024, 3, 7, 9, 5, 30, TimeSpan.Zero);

    public ShareTests()
    {
        AdWorld.ResetStatics();
        Log.AddSink(log);
    }

    public void Dispose()
    {
        ScreenCapture.Requester = null;
        Log.RemoveSink(log);
        w.Dispose();
    }

    void Wash(bool withScreen = true)
    {
        // The fake frame is 64 by 36 with four bytes a pixel; the fourth is 255 and the others are
        // 90 + 40 times the capture count. The first picture is therefore filled with 130 and the
        // second with 170, which lets a test tell the two files apart.
        if (withScreen)
            ScreenCapture.Requester = done => { captures++; var px = new byte[64 * 36 * 4]; for (int i = 0; i < px.Length; i++) px[i] = (byte)(i % 4 == 3 ? 255 : 90 + captures * 40); done(new CapturedFrame(64, 36, px)); };
        w.Engine.Module<DeviceClock>().Source = () => When;
        w.Boot("Gameplay");
        w.Engine.Module<LinkOpener>().FolderLauncher = f => { folders.Add(f); return true; };
        w.Wait(1.5f);
    }

    string Folder => GeneralScript.ShareFolder!;

    /// <summary>
    /// Tries with game time first, then falls back to SpinUntil, which also lets real time pass.
    /// </summary>
    bool Saved(string path) => w.WaitFor(() => File.Exists(path) && ShareSheet.instance != null, 5f) || SpinUntil(() => File.Exists(path) && ShareSheet.instance != null);

    bool SpinUntil(Func<bool> done)
    {
        // Up to 500 rounds of one frame and a 5 ms sleep, so work outside the frame loop gets at
        // least 2.5 s to finish.
        for (int i = 0; i < 500 && !done(); i++) { w.Step(1); Thread.Sleep(5); }
        return done();
    }

    [Fact]
    public void The_share_button_saves_the_frame_as_a_dated_png_and_shows_it_saved_a_second_one_overwrites()
    {
        Wash();
        w.Tap("Canvas/btnShare");
        // 7 March 2024, 9:05:30 gives 2024+3+7 and 9+5+30, joined without padding.
        var path = Path.Combine(Folder, "TempImages202437_9530.png");
        Assert.True(Saved(path));
        Assert.Equal(path, GeneralScript._instance!.imageFinalPath);
        // The share folder sits beside the preference file, so the expected path is built from
        // wherever this run keeps its store.
        Assert.EndsWith(Path.Combine(w.Engine.Module<Sudzmo.Engine.Storage.PreferenceModule>().Store!.FilePath is { } f ? Path.GetDirectoryName(f)! : "", "Pebblewick"), Folder);
        using (var png = SkiaSharp.SKBitmap.Decode(path)) Assert.Equal((64, 36), (png.Width, png.Height));
        var first = File.ReadAllBytes(path);
        var sheet = ShareSheet.instance!;
        Assert.Equal("Saved!", sheet.Transform.Find("Body/Title")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(AssignAdIds_CB.instance!.textToShare, sheet.request!.Text);
        Assert.NotNull(sheet.Transform.Find("Body/Picture")!.GameObject.GetComponent<RawImage>()!.Texture);

        sheet.Close();
        w.Step(2);
        w.Tap("Canvas/btnShare");
        // The clock stands still, so the second picture gets the same name. The file exists
        // already, so the wait is for its bytes to change.
        Assert.True(SpinUntil(() => ShareSheet.instance != null && !File.ReadAllBytes(path).SequenceEqual(first)));
        Assert.Single(Directory.GetFiles(Folder));
    }

    [Fact]
    public void The_folder_opens_only_after_the_grown_ups_check_and_only_while_things_may_leave_the_game()
    {
        // Allowed up front, so that the grown-ups check is the one thing left between the button
        // and the folder.
        ParentSettings.OutsideAllowed = true;
        Wash();
        FlowWorld.Get<ShareScreenScript_CB>().ShareScreenShot();
        Assert.True(SpinUntil(() => ShareSheet.instance != null));
        ShareSheet.instance!.OpenFolder();
        w.Wait(0.6f);
        // OpenFolder must only raise the check; nothing is launched until the code is entered.
        Assert.Empty(folders);
        var gate = ParentalGate.instance!;
        // The loop runs over a copy of the code, so a change to the array during the taps cannot
        // alter the digits still to come.
        foreach (var d in (int[])gate.code.Clone()) w.Tap("Canvas/PopUps/ParentalGate/" + GatePanel.PopupName + "/AnimationHolder/Body/Key" + d);
        w.Wait(0.5f);
        Assert.Equal([Folder], folders);

        // Nothing but that one folder is ever handed over.
        Assert.False(w.Engine.Module<LinkOpener>().OpenShareFolder("/etc"));
        // Starts with the allowed folder but leads to its parent, so comparing prefixes would not
        // be enough.
        Assert.False(w.Engine.Module<LinkOpener>().OpenShareFolder(Folder + "/../"));
        ParentSettings.OutsideAllowed = false;
        // The same folder that opened a moment ago is refused once the switch is off, and the
        // launcher list stays at one entry.
        Assert.False(w.Engine.Module<LinkOpener>().OpenShareFolder(Folder));
        Assert.Single(folders);
    }

    [Fact]
    public void Without_a_frame_nothing_is_saved_and_it_is_said_plainly()
    {
        Wash(withScreen: false);
        w.Tap("Canvas/btnShare");
        w.Wait(0.5f);
        Assert.Null(ShareSheet.instance);
        // The folder may be missing or empty; both mean that nothing was saved.
        Assert.False(Directory.Exists(Folder) && Directory.GetFiles(Folder).Length > 0);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("Screenshot not taken: this run draws no frame"));
        Assert.Equal("No picture: this game has no screen to take one of", Toast.Last);
    }

    [Fact]
    public void The_file_name_is_the_date_without_leading_zeros()
    {
        Assert.Equal("202437_9530", GeneralScript.NameByDate(new DateTime(2024, 3, 7, 9, 5, 30)));
        // Parts that already have two digits keep them, so this name is longer than the one above.
        Assert.Equal("20241231_235959", GeneralScript.NameByDate(new DateTime(2024, 12, 31, 23, 59, 59)));
    }
}
