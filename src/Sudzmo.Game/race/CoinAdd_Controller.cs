using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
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
            Wallet.Coins.Earn(score);
            if (coinText != null) coinText.Content = NumberText.Of(Wallet.Coins.Balance);
            extraCoin?.SetActive(false);
        }
        GameObject.SetActive(false);
    }
}
