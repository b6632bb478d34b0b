/*
 * Drives the offline watchdog against a fake connection: Watchdog boots a small scene and gives
 * the component a hidden popup, the tests switch reachability and let time pass, then read the
 * popup, the time scale and the master volume. The time scale is static, so Dispose puts it back
 * before tearing the world down.
 */
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Scenes;

namespace Sudzmo.Game.Tests.Ads;

/// <summary>The offline watchdog, built but placed in no scene of the game.</summary>
[Collection(GameStatics.Name)]
public sealed class NoInternetPopupTests : IDisposable
{
    readonly AdWorld a = new("{}");

    public void Dispose()
    {
        Time.TimeScale = 1f;
        a.Dispose();
    }

    NoInternetPopup Watchdog()
    {
        a.UseDoubles();
        a.W.Boot("PopupDemo");
        var popup = new GameObject("NoInternet");
        // Hidden before the component exists, so a popup found active later was opened by the
        // watchdog.
        popup.SetActive(false);
        var dog = new GameObject("Watchdog").AddComponent<NoInternetPopup>();
        dog.Popup = popup;
        return dog;
    }

    [Fact]
    public void Offline_it_pauses_the_game_behind_its_popup_and_silences_it_and_back_online_it_resumes()
    {
        var dog = Watchdog();
        a.Conn.Reachable = false;
        // The popup opens between 9.9 and 10.1 seconds offline, so one check falls just short of
        // that point and the next just past it.
        a.Wait(9.9f);
        Assert.False(dog.Popup!.ActiveSelf);
        a.Wait(0.2f);
        Assert.True(dog.isInternetDisconnected);
        Assert.True(dog.Popup.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, a.W.Engine.Module<AudioMixer>().MasterVolume);
        dog.Retry();
        Assert.True(dog.isInternetDisconnected);
        a.Conn.Reachable = true;
        dog.Retry();
        Assert.False(dog.Popup.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, a.W.Engine.Module<AudioMixer>().MasterVolume);
    }

    [Fact]
    public void With_remote_Internet_not_true_it_never_shows()
    {
        RemoteSettings.SetJson("{\"Internet\": false}");
        var dog = Watchdog();
        a.Conn.Reachable = false;
        // About twice the delay that opens the popup in the offline test, so a merely late popup
        // would be caught too.
        a.Wait(21f);
        Assert.False(dog.Popup!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void No_scene_of_the_game_places_it()
    {
        a.W.Boot("PopupDemo");
        foreach (var scene in BuildList.Scenes)
        {
            a.W.Engine.Scenes.LoadSceneNow(scene.Name);
            a.W.Step(1);
            Assert.Null(GameObject.FindObjectOfType<NoInternetPopup>(includeInactive: true));
        }
    }
}
