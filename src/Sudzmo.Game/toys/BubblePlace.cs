using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Toys;

/// <summary>
/// The button inside a big bubble of the bubble screen: each bubble that comes in shows the next of
/// the game's own places (the toys, the daily reward, the claw machines) and leads there when tapped.
/// </summary>
public sealed class BubblePlace : Behaviour
{
    /// <summary>The scenes the bubbles lead to, in turn.</summary>
    public List<string> places = new();

    /// <summary>The picture of each place.</summary>
    public List<Sprite?> icons = new();

    /// <summary>The picture on the button.</summary>
    public Image? icon;

    /// <summary>The place this bubble leads to now (an index into <see cref="places"/>).</summary>
    public int place = -1;

    /// <summary>Places shown so far in this run, so consecutive bubbles differ.</summary>
    public static int shown;

    /// <summary>The scene this bubble leads to, or "".</summary>
    public string Target => place >= 0 && place < places.Count ? places[place] : "";

    /// <summary>The promoted app this bubble shows instead of a place, or "".</summary>
    public string promotedId = "";

    [NonSerialized] bool choose;

    static readonly HashSet<string> prepared = new(StringComparer.Ordinal);

    // The template is switched on for a moment while it is copied; only a bubble that stays on takes a place.
    protected override void OnEnable() => choose = true;

    protected override void Update()
    {
        if (!choose || places.Count == 0) return;
        choose = false;
        // With promoted apps in the cache every other bubble shows one of them.
        var promoted = Promo.PromotedApps.Items;
        int n = shown++;
        if (promoted.Count > 0 && n % 2 == 1)
        {
            var (id, sprite) = promoted[(n / 2) % promoted.Count];
            promotedId = id;
            if (icon != null) icon.Sprite = sprite;
            return;
        }
        promotedId = "";
        place = (n - (promoted.Count > 0 ? n / 2 : 0)) % places.Count;
        if (icon != null && place < icons.Count && icons[place] != null) icon.Sprite = icons[place];
        // A child may tap the bubble any moment now: its place is made ready while it floats (once:
        // a scene's pictures, once painted, stay, and the stream of bubbles must not allocate).
        var target = Target == DailyRewardPlace ? DailyRewardScene : Target;
        if (target.Length > 0 && prepared.Add(target)) Engine.Scenes.Prepare(target);
    }

    /// <summary>The tap: a pop and the place's scene.</summary>
    public void Go()
    {
        if (promotedId.Length > 0)
        {
            if (GetComponent<Button>() is { Interactable: false }) return;
            SoundManager.Instance?.Play_ButtonClick();
            ParentalGate.OpenLink(Promo.PromoConfig.StoreUrl(promotedId));
            return;
        }
        var target = Target;
        if (target.Length == 0) return;
        if (GetComponent<Button>() is { Interactable: false }) return;
        SoundManager.Instance?.Play_ButtonClick();
        if (target == DailyRewardPlace)
        {
            Carwash.DailyRewardsInterface.openOnArrival = true;
            target = DailyRewardScene;
        }
        if (!Engine.Scenes.LoadScene(target)) Log.Warning("Bubble place '" + target + "' is not in the build list");
    }

    /// <summary>The place name that stands for the daily reward window.</summary>
    public const string DailyRewardPlace = "DailyReward";

    /// <summary>The scene that carries the daily reward window.</summary>
    public const string DailyRewardScene = "SelectCar";
}
