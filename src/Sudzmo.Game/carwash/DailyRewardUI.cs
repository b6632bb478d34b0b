using System.Globalization;
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Carwash;

/// <summary>One day's tile of the daily reward window: its day, its prize, and how it looks as claimable, later or claimed.</summary>
public sealed class DailyRewardUI : Behaviour
{
    /// <summary>Whether the prize's name follows its star count.</summary>
    public bool showRewardName;

    /// <summary>The "Day n" and prize texts.</summary>
    public Text? textDay, textReward;

    /// <summary>The tile's background and the prize's picture.</summary>
    public Image? imageRewardBackground, imageReward;

    /// <summary>Background colours of a claimed and an unclaimed day.</summary>
    public Color colorClaim = Color.Hex("#9BE58A"), colorUnclaimed = Color.Hex("#FFFFFF");

    /// <summary>The tick shown over a claimed day.</summary>
    public GameObject? tick;

    /// <summary>The glowing rim of the day that may be claimed now.</summary>
    public GameObject? glow;

    /// <summary>The day, 1 … 7.</summary>
    public int day;

    /// <summary>The day's prize.</summary>
    public Reward? reward;

    /// <summary>The tile's state.</summary>
    public DailyRewardState state = DailyRewardState.UNCLAIMED_UNAVAILABLE;

    [NonSerialized] bool pulsing;

    /// <summary>Writes the day and the prize on the tile.</summary>
    public void Initialize()
    {
        if (textDay != null) textDay.Content = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        if (reward == null) return;
        if (textReward != null)
        {
            textReward.Content = reward.reward >= 1
                ? reward.reward.ToString(CultureInfo.InvariantCulture) + (showRewardName ? " " + reward.unit : "")
                : reward.unit;
        }
        if (imageReward != null && reward.sprite != null) imageReward.Sprite = reward.sprite;
    }

    /// <summary>Paints the tile for its state: the claimable day also bobs to catch the eye.</summary>
    public void Refresh()
    {
        bool claimed = state == DailyRewardState.CLAIMED;
        if (imageRewardBackground != null) imageRewardBackground.Color = claimed ? colorClaim : colorUnclaimed;
        if (claimed && imageReward != null) imageReward.Enabled = true;
        tick?.SetActive(claimed);
        bool pulse = state == DailyRewardState.UNCLAIMED_AVAILABLE;
        glow?.SetActive(pulse);
        if (pulse == pulsing) return;
        pulsing = pulse;
        Tween.Kill(GameObject);
        Transform.LocalScale = new Vector3(1, 1, Transform.LocalScale.Z);
        if (pulse) Tween.Scale(GameObject, 1.1f, 0.5f).SetEase(Ease.InOutSine).SetLoopPingPong().SetIgnoreTimeScale();
    }
}
