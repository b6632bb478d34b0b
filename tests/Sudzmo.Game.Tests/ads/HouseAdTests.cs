using Sudzmo.Engine.Storage;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Ads;

/// <summary>What a child sees of the house network in the running game: the rewarded clip from a watch-video button, the interstitial card, the banner strip.</summary>
[Collection(GameStatics.Name)]
public sealed class HouseAdTests : IDisposable
{
    readonly AdWorld a = new();

    public void Dispose() => a.Dispose();

    static string WatchButton => Sudzmo.Engine.Core.Objects.GameObject.Find("ButtonWatch")!.Path;

    void OpenVideoOffer()
    {
        a.Boot(SelectCarScene.Name);
        a.Tap("Canvas/ButtonVideo");
        a.Wait(0.6f);
        a.Tap(WatchButton);
        a.Wait(0.2f);
    }

    [Fact]
    public void The_carousel_s_watch_button_plays_the_five_second_clip_and_then_pays_twenty_stars()
    {
        PlayerPrefs.SetInt("coins", 35);
        OpenVideoOffer();
        Assert.Equal(HouseAdNetwork.CardKind.Rewarded, a.House.Showing);
        Assert.True(a.House.video!.ActiveInHierarchy);
        Assert.Equal(35, PlayerPrefs.GetInt("coins"));
        a.Wait(4.5f);
        Assert.Equal(35, PlayerPrefs.GetInt("coins"));
        a.Wait(0.6f);
        Assert.Equal(HouseAdNetwork.CardKind.None, a.House.Showing);
        Assert.False(a.House.video.ActiveInHierarchy);
        Assert.Equal(55, PlayerPrefs.GetInt("coins"));
        Assert.Equal(55, GameData.TotalStars);
        Assert.Equal("55", SelectCar.instance!.total_coins!.Content);
    }

    [Fact]
    public void A_clip_closed_early_pays_nothing_and_the_next_one_pays_again()
    {
        PlayerPrefs.SetInt("coins", 10);
        OpenVideoOffer();
        a.Wait(2f);
        a.Tap("HouseAdNetwork/Video/ButtonClose");
        Assert.Equal(HouseAdNetwork.CardKind.None, a.House.Showing);
        a.Wait(4f);
        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
        a.Tap("Canvas/ButtonVideo");
        a.Wait(0.6f);
        a.Tap(WatchButton);
        a.Wait(5.3f);
        Assert.Equal(30, PlayerPrefs.GetInt("coins"));
    }
}
