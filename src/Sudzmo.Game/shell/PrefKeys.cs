namespace Sudzmo.Game.Shell;

/// <summary>Every preference key the game reads or writes; code names keys only through these.</summary>
public static class PrefKeys
{
    /// <summary>Star balance of the wash world (int; missing reads as the current <see cref="GameData.TotalStars"/>).</summary>
    public const string Stars = "coins";

    /// <summary>Coin balance of the machines and the race pickups (int, missing 0). Differs from <see cref="Stars"/> only in case.</summary>
    public const string Coins = "Coins";

    /// <summary>Scrambled star balance, read once per process by <see cref="GameData.Init"/> (string).</summary>
    public const string ScrambledStars = "Data1";

    /// <summary>Concatenated codes of the unlocked vehicles, read once per process by <see cref="GameData.Init"/> (string).</summary>
    public const string UnlockedCodes = "Data2";

    /// <summary>1 once a wash was completed or left through its home button (int, missing 0).</summary>
    public const string Tutorial = "TUTORIAL";

    /// <summary>Prefix of the washed flags "car0" … "car14" (int, missing 0).</summary>
    public const string WashedPrefix = "car";

    /// <summary>Number of vehicles whose washed flag is kept.</summary>
    public const int WashedFlagCount = 15;

    /// <summary>0 once the selection scene started since the last race retry, 1 after a retry (int, missing 0).</summary>
    public const string FirstTime = "firstTime";

    /// <summary>Launch counter, +1 at each cold start (int, missing 0).</summary>
    public const string AppStartedNumber = "appStartedNumber";

    /// <summary>Set to 1 at start-up (int).</summary>
    public const string Sounds = "sounds";

    /// <summary>0 = vibration on, 1 = off (int, missing 0).</summary>
    public const string Vibration = "Vibration";

    /// <summary>1 once a wash was started from the carousel (int).</summary>
    public const string FirstTime1 = "firstTime1";

    /// <summary>1 once the player has rated the game (int, missing 0).</summary>
    public const string AlreadyRated = "alreadyRated";

    /// <summary>The wash world's music switch, 1 = on (int, missing 1).</summary>
    public const string MusicOn = "MusicOn";

    /// <summary>The wash world's sound-effects switch, 1 = on (int, missing 1).</summary>
    public const string SoundOn = "SoundOn";

    /// <summary>The race menus' music switch, 1 = on (int, missing 0).</summary>
    public const string Music = "Music";

    /// <summary>The race menus' click-sound switch, 1 = on (int, missing 0).</summary>
    public const string ClickSound = "ClickSound";

    /// <summary>The race car's engine volume (float).</summary>
    public const string EngineVolume = "EngineVolume";

    /// <summary>1 once the double-coins video was watched on a win panel (int).</summary>
    public const string ShowDoubleBtn = "showDoubleBtn";

    /// <summary>Prefixes of a race car's upgrade levels, followed by the car's id (int, missing 0).</summary>
    public const string EngineUpgradePrefix = "Engine", SpeedUpgradePrefix = "Speed", SuspensionUpgradePrefix = "Suspension", FuelUpgradePrefix = "Fuel";

    /// <summary>The day (1 … 7) of the last daily prize claimed (int, missing 0).</summary>
    public const string LastReward = "LastReward";

    /// <summary>When the last daily prize was claimed (string, missing "").</summary>
    public const string LastRewardTime = "LastRewardTime";

    /// <summary>Hours the daily reward's clock is moved on for testing (int, missing 0).</summary>
    public const string DebugTime = "DebugTime";

    /// <summary>1 once the privacy consent was given (int, missing 0).</summary>
    public const string PrivacyPolicy = "PrivacyPolicy";

    /// <summary>1 once the app-open ad may be shown (int).</summary>
    public const string AppOpenAd = "AppOpenAd";

    /// <summary>1 while the home screen's exit panel was asked for by the back key (int, missing 0).</summary>
    public const string EscBtn = "escbtn";

    /// <summary>1 once the player went to rate the game from the home menu (int, missing 0).</summary>
    public const string RateUs = "RateUs";

    // ---- Ads and remote settings ----

    /// <summary>1 while the bottom banner is shown (int, missing 0).</summary>
    public const string BannerStatus = "BannerStatus";

    /// <summary>1 while the big banner is shown (int, missing 0).</summary>
    public const string BigBannerStatus = "BigBannerStatus";

    /// <summary>Which banner unit is in use (int, missing 0).</summary>
    public const string BannerID = "BannerID";

    /// <summary>Which big-banner unit is in use (int, missing 0).</summary>
    public const string BigbannerAdID = "BigbannerAdID";

    /// <summary>Which interstitial unit is in use (int, missing 0).</summary>
    public const string InterstitialID = "InterstitialID";

    /// <summary>Which rewarded-video unit is in use (int, missing 0).</summary>
    public const string RewardedAdID = "RewardedAdID";

    /// <summary>Which app-open unit is in use (int, missing 0).</summary>
    public const string AppopenID = "AppopenID";

    /// <summary>The mediation SDK key from the remote settings (string).</summary>
    public const string LovinID = "LovinID";

    /// <summary>Whether the second ad network is used, from the remote settings (int, missing 0).</summary>
    public const string Show_CB = "Show_CB";

    /// <summary>The first launch date, as a packed binary date (string).</summary>
    public const string StartDate = "StartDate";

    /// <summary>The second network's banner unit from the remote settings (string).</summary>
    public const string AdmobBanner = "admobBanner";

    /// <summary>The banner kind from the remote settings (int).</summary>
    public const string BannerType = "banner_type";

    /// <summary>Whether banners show, from the remote settings (int).</summary>
    public const string ShowBanner = "show_banner";

    /// <summary>The remote settings' update counter last applied (int, missing 0).</summary>
    public const string UpdateCounter = "updateCounter";

    /// <summary>1 once a star was given in the star panel or the store was opened from the start counter's popup (int, missing 0).</summary>
    public const string AppRate = "AppRate";

    /// <summary>Start counter of the star popup (int, missing 1).</summary>
    public const string RatePopupCount = "ratePopupCount";

    /// <summary>1 once the grown-ups' privacy notice of a menu was read (int, missing 0).</summary>
    public const string Privacy = "privacy";

    /// <summary>1 once a menu's rate panel was seen and closed, so its back key asks about leaving (int, missing 0).</summary>
    public const string RateUsSeen = "rateus";

    /// <summary>The ball number written when a squishy ball is chosen (int).</summary>
    public const string ClickBall = "clickball";

    /// <summary>Which squishy-ball template the play scene spawns (int, missing 0; nothing writes it).</summary>
    public const string SquishyBallNo = "SquishyBall_no";

    /// <summary>The last suggestion of the star panel, cleaned; it never leaves the machine (string).</summary>
    public const string Suggestion = "Suggestion";

    static readonly string[] washedKeys = MakeWashedKeys();

    /// <summary>The washed flag of a 0-based vehicle index ("car" + index); only 0 … 14 have one.</summary>
    public static string Washed(int index)
    {
        if ((uint)index >= WashedFlagCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"only vehicles 0 … {WashedFlagCount - 1} keep a washed flag");
        return washedKeys[index];
    }

    /// <summary>Whether a 0-based vehicle index keeps a washed flag.</summary>
    public static bool HasWashedFlag(int index) => (uint)index < WashedFlagCount;

    static string[] MakeWashedKeys()
    {
        var keys = new string[WashedFlagCount];
        for (int i = 0; i < keys.Length; i++) keys[i] = WashedPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }

    /// <summary>The parents' play-time break in minutes: 0 (off), 15, 30 or 45 (int, missing 0).</summary>
    public const string ParentPlayMinutes = "parentPlayMinutes";

    /// <summary>The parents' music level, 0..1 (float, missing 1).</summary>
    public const string ParentMusicVolume = "parentMusicVolume";

    /// <summary>The parents' sound-effects level, 0..1 (float, missing 1).</summary>
    public const string ParentEffectsVolume = "parentEffectsVolume";

    /// <summary>Whether anything may leave the machine: 1 yes, 0 no (int; missing: as the configuration says).</summary>
    public const string ParentOutside = "parentOutside";

    /// <summary>Seconds played towards the break, saved as play goes on (float).</summary>
    public const string ParentPlaySeconds = "parentPlaySeconds";

    /// <summary>When <see cref="ParentPlaySeconds"/> was last saved, UTC, round-trip format (string).</summary>
    public const string ParentPlayStamp = "parentPlayStamp";

    /// <summary>The ad test panel's score, which its rewarded button adds to (int, missing 0).</summary>
    public const string Score = "Score";

    /// <summary>The local date and time of the first start (string; only its presence is read).</summary>
    public const string LastTime = "LastTime";

    /// <summary>1 once the toy machine is unlocked with coins (int, missing 0).</summary>
    public const string ToyMachine = "ToyMachine";

    /// <summary>1 once the gift machine is unlocked with coins (int, missing 0).</summary>
    public const string GiftMachine = "GiftMachine";

    /// <summary>1 once the candy machine is unlocked with coins (int, missing 0).</summary>
    public const string CandyMachine = "CandyMachine";
}
