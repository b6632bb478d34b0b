using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Promo;
using Sudzmo.Game.Shell;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// The menu screens' promotion pieces: the strip with the rotating promo image and the more-games
/// button, the promo window, and the object that fills the cache at start-up. Every store button
/// waits behind the grown-ups' check.
/// </summary>
public static class PromoViews
{
    /// <summary>The promo window's name.</summary>
    public const string WindowName = "PromoWindow";

    /// <summary>The start-up loader's object name.</summary>
    public const string LoaderName = "CrossPromotionLoader";

    /// <summary>Paints the strip's and the window's pictures (on a worker, while the screen before is up).</summary>
    public static void PrepareArt()
    {
        _ = PromoArt.IconFrame;
        _ = PromoArt.MoreGamesFrames;
    }

    /// <summary>
    /// The strip along the top left: the game's logo until a promoted app shows, then that app's
    /// picture and a play button, a new one every 30 s; the more-games button when there is none.
    /// </summary>
    public static GameObject Strip(Transform root)
    {
        var strip = Ui("CrossPromotionTop", root, new Vector2(230, -110), new Vector2(380, 170), new Vector2(0, 1));
        var bg = strip.AddComponent<Image>();
        bg.Sprite = FlowArt.Pill(new SKColor(0xFF, 0xFF, 0xFF));
        bg.Type = ImageType.Sliced;
        var logo = Picture("GameLogo", strip.Transform, FlowArt.LogoWord("Sudzmo", FlowArt.Yellow), new Vector2(-80, 0), new Vector2(200, 70));
        logo.RaycastTarget = false;

        var promo = Ui("PromoImage", strip.Transform, new Vector2(-80, 0), new Vector2(150, 150));
        promo.AddComponent<Image>().Sprite = PromoArt.IconFrame;
        var picture = Ui("Picture", promo.Transform, Vector2.Zero, new Vector2(124, 124));
        var raw = picture.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        promo.AddComponent<Button>().OnClick.AddListener(() => { });
        var play = PictureButton("CrossBTN", strip.Transform, FlowArt.RoundButton("next", FlowArt.Green), new Vector2(40, 0), new Vector2(110, 110));

        var more = Ui("MoreGames", strip.Transform, new Vector2(110, 0), new Vector2(140, 140));
        var moreButton = Ui("ButtonMoreGames", more.Transform, Vector2.Zero, new Vector2(140, 140));
        var moreRaw = moreButton.AddComponent<RawImage>();
        var press = moreButton.AddComponent<Button>();
        press.TargetGraphic = moreRaw;
        moreButton.AddComponent<Ads.GAEvents>();
        moreButton.SetActive(false);
        var slides = moreButton.AddComponent<MoreGamesForCrossPromo_CB>();
        slides.rawImage = moreRaw;
        slides.moreImages = PromoArt.MoreGamesFrames;
        press.OnClick.AddListener(slides, nameof(MoreGamesForCrossPromo_CB.MoreGames));
        moreButton.SetActive(true);

        // Built switched off, so the handler wakes with its pieces set.
        var driver = Ui("PromoDriver", strip.Transform, Vector2.Zero, Vector2.Zero);
        driver.SetActive(false);
        var gif = driver.AddComponent<GifCrossPromotionHandler_CB>();
        gif.IsCrossPromo = true;
        gif.PromoImage = promo;
        gif.CrossBTN = play.GameObject;
        gif.MoreGames = more;
        gif.GameLogo = logo.GameObject;
        gif.PlayBtn = play;
        // The picture is a button too: a tap on it does what the play button does.
        var picturePress = promo.GetComponent<Button>()!;
        picturePress.OnClick.RemoveAllListeners();
        picturePress.OnClick.AddListener(play.Press);
        driver.SetActive(true);
        // A game nobody configured for promotion shows no strip at all: no button leads off to the
        // maker's pages until a parent's configuration asks for it.
        if (!PromoConfig.ShowAds)
        {
            bg.Enabled = false;
            foreach (var child in strip.Transform.Children.ToArray()) child.GameObject.SetActive(false);
        }
        return strip;
    }

    /// <summary>The promo window popup (hidden) and, on <paramref name="owner"/>, the handler that fills it and its holder.</summary>
    public static GameObject Window(Transform popUps, MenuManager manager, GameObject owner)
    {
        var (popup, body) = Popups.BuildPanel(popUps, WindowName, manager, new Vector2(900, 640), FlowArt.Teal);
        Label(body, "Title", "More fun games!", new Vector2(0, 230), new Vector2(760, 110), 72, Color.White);
        var frame = Picture("Frame", body, PromoArt.IconFrame, new Vector2(-180, -20), new Vector2(330, 330));
        frame.RaycastTarget = false;
        var icon = Picture("PromoImage", body, PromoArt.IconFrame, new Vector2(-180, -20), new Vector2(280, 280));
        icon.PreserveAspect = true;
        var play = PictureButton("PlayBtn", body, FlowArt.PlayButton, new Vector2(210, 40), new Vector2(220, 220));
        var ok = PictureButton("OkBtn", body, FlowArt.Pill(FlowArt.Green), new Vector2(210, -190), new Vector2(260, 110));
        Label(ok.Transform, "Text", "Let's see!", Vector2.Zero, new Vector2(240, 90), 40, Color.White).RaycastTarget = false;
        var close = Popups.RoundButton(body, "ButtonClose", new Vector2(400, 270), 130, new SKColor(0xFF, 0x5A, 0x5F), Popups.Cross);
        close.OnClick.AddListener(manager, nameof(MenuManager.btnClicked_PlaySound));
        close.OnClick.AddListener(manager, nameof(MenuManager.ClosePopUpMenu), popup);

        var holder = owner.AddComponent<ShowCrossPromotion_CB>();
        holder.promo = popup;
        holder.menuManager = manager;
        var self = owner.AddComponent<SelfCrossPromotionHandler>();
        self.PromoImage = icon;
        self.PlayBtn = play;
        self.OkBtn = ok;
        self.PromoWindow = popup;
        self.logOn = true;
        return popup;
    }

    /// <summary>The start-up object (kept across scenes) that fills the rotating images' and the promo window's caches once a run.</summary>
    public static GifCrossPromotionHandler_CB Loader()
    {
        var go = new GameObject(LoaderName);
        GameObject.DontDestroyOnLoad(go);
        go.SetActive(false);
        var gif = go.AddComponent<GifCrossPromotionHandler_CB>();
        gif.SplashLoadCrossPromotion = true;
        gif.logOn = true;
        // The promo window's cache too, so the bubble screen and the home screen find icons early.
        var self = go.AddComponent<SelfCrossPromotionHandler>();
        self.SplashLoadCrossPromotion = true;
        go.SetActive(true);
        return gif;
    }
}
