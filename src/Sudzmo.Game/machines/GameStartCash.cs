using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The coin entry that opens every game: five coins fly out of the coin bar onto the entry popup
/// and become draggable once all are out; each one dragged into the slot counts (see <see cref="CoinMethod"/>).
/// A balance of 4 or less is topped up to 5 first, so a child can always play; inserting the
/// coins costs nothing.
/// </summary>
public sealed class GameStartCash : Behaviour
{
    /// <summary>Coins of one entry.</summary>
    public const int EntryCoins = 5;

    public GameObject? _CoinPrefeb;
    public Transform?[] _GeneratePos = [];
    public int[] _RendomPos = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];
    public Transform? _CoinBar;
    public GameObject?[] _DisableCollider = [];

    static readonly WaitForSeconds w02 = new(0.2f);

    protected override void Start()
    {
        if (MachineCoins.Balance <= 4) MachineCoins.TopUpTo(EntryCoins);
        Coin_Update.instance?.OnCheckCoiUpdate();
        GamePlayManager.Reshuffle(_RendomPos);
        StartCoroutine(FlyOut());
        ShelveManager.Instance?.DisableBtn();
    }

    IEnumerator FlyOut()
    {
        MachineSound.Play(MachineSound.Find("DropCoinSnd"));
        if (_CoinPrefeb == null || _CoinBar == null) yield break;
        for (int i = 0; i < EntryCoins; i++)
        {
            if (_CoinPrefeb.Transform.ChildCount > 0 && _CoinPrefeb.Transform.GetChild(0).GetComponent<BoxCollider3D>() is { } tb) tb.Enabled = false;
            var coin = Instantiate(_CoinPrefeb, Transform.Parent);
            coin.Transform.Position = new Vector3(_CoinBar.Position.X, _CoinBar.Position.Y, -1f);
            int slot = i < _RendomPos.Length ? _RendomPos[i] : i;
            if ((uint)slot < (uint)_GeneratePos.Length && _GeneratePos[slot] is { } at)
                Tween.MoveLocal(coin, at.Position with { Z = -1f }, 2f).SetEase(Ease.OutQuad);
            Tween.Scale(coin, new Vector3(0.5f, 0.5f, 1f), 0.7f).SetEase(Ease.Linear);
            var face = coin.Transform.ChildCount > 0 ? coin.Transform.GetChild(0).GameObject : null;
            if (face != null) Tween.RotateLocal(face, 90f, 0.7f).SetEase(Ease.Linear).SetLoopPingPong();
            yield return w02;
            if (face == null) continue;
            face.AddComponent<Drag>();
            face.Tag = "dropCoin";
            if (i == 0 && coin.Transform.ChildCount > 1)
            {
                var hand = coin.Transform.GetChild(1).GameObject;
                Tween.DelayedCall(hand, 1f, () =>
                {
                    if (!GameObject.Alive(hand)) return;
                    hand.AddComponent<LeftArrowEffect>();
                    if (hand.GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = true;
                });
            }
        }
        foreach (var c in GameObject.FindGameObjectsWithTag("dropCoin"))
            if (c.GetComponent<BoxCollider3D>() is { } box) box.Enabled = true;
    }

    /// <summary>Switches off the listed objects' colliders.</summary>
    public void DisableCollider() => SetColliders(false);

    /// <summary>Switches the listed objects' colliders back on.</summary>
    public void EnableCollider() => SetColliders(true);

    void SetColliders(bool on)
    {
        foreach (var go in _DisableCollider)
        {
            if (go == null) continue;
            if (go.GetComponent<BoxCollider2D>() is { } b2) b2.Enabled = on;
            else if (go.GetComponent<BoxCollider3D>() is { } b3) b3.Enabled = on;
        }
    }
}
