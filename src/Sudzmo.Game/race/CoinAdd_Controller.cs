using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Race;

/// <summary>
/// A coin that pays straight into the stored "Coins" when anything touches it, without the level
/// manager's counter; with <see cref="OnStart"/> set it only vanishes.
/// </summary>
public sealed class CoinAdd_Controller : Behaviour, ITriggerEnter2D
{
    public int score = 20;
    public AudioSource? coinPlayAudio;
    public Text? coinText;
    public GameObject? extraCoin;
    public bool OnStart;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!OnStart)
        {
            coinPlayAudio?.Play();
            int total = (int)Math.Clamp((long)PlayerPrefs.GetInt(PrefKeys.Coins, 0) + score, 0L, int.MaxValue);
            PlayerPrefs.SetInt(PrefKeys.Coins, total);
            if (coinText != null) coinText.Content = NumberText.Of(total);
            extraCoin?.SetActive(false);
        }
        GameObject.SetActive(false);
    }
}
