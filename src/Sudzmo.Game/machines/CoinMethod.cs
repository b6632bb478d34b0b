using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Machines;

/// <summary>
/// A coin a child handles: an entry coin dragged into the slot slides in and counts (the fifth
/// closes the entry and starts the board); a shower coin tapped pops and flies to the coin bar.
/// </summary>
public sealed class CoinMethod : Behaviour, ITriggerEnter3D, IPointerClickHandler
{
    /// <summary>Where an inserted coin starts sliding and where it ends, inside the slot.</summary>
    public static readonly Vector3 SlotMouth = new(-3.64f, -0.33f, 0f);
    public const float SlotEndX = -5.33f;

    public Sprite? _CoinTrun;

    /// <summary>The draw order an inserted coin takes, to slide behind the slot's front (unchanged when int.MinValue).</summary>
    public int slotOrder = int.MinValue;

    [NonSerialized] bool used;

    /// <inheritdoc/>
    public void OnTriggerEnter(Collider3D other)
    {
        if (other.Name == "CoinTrigger") Insert();
    }

    /// <summary>Goes into the slot when the coin lies on it now (a drag let go there); false otherwise.</summary>
    public bool TryInsertHere()
    {
        if (used || GameObject.Find("CoinTrigger")?.GetComponent<BoxCollider3D>() is not { } slot || !slot.Enabled) return false;
        if (GetComponent<BoxCollider3D>() is not { } own) return false;
        slot.GetWorldBounds(out var a0, out var a1);
        own.GetWorldBounds(out var b0, out var b1);
        if (a1.X < b0.X || b1.X < a0.X || a1.Y < b0.Y || b1.Y < a0.Y) return false;
        return Insert();
    }

    bool Insert()
    {
        if (used || GetComponent<Drag>() is not { } drag) return false;
        used = true;
        Hide("StartCoinMachine");
        Hide("Down_Hand");
        MachineSound.Play(MachineSound.Find("CoinDrop_Snd"));
        var gm = GamePlayManager.Instance;
        if (gm != null) gm.countCoin++;
        if (GetComponent<SpriteRenderer>() is { } sr)
        {
            if (_CoinTrun != null) sr.Sprite = _CoinTrun;
            if (slotOrder != int.MinValue) sr.SortingOrder = slotOrder;
        }
        Destroy(drag);
        if (GetComponent<BoxCollider3D>() is { } box) box.Enabled = false;
        Tween.Kill(GameObject);
        Transform.LocalRotation = 0f;
        Transform.Position = SlotMouth;
        Tween.MoveX(GameObject, SlotEndX, 1f).SetEase(Ease.Linear);
        PlayBurst();
        StartCoroutine(DestroyCoinSoon());
        if (gm != null && gm.countCoin == GameStartCash.EntryCoins) Invoke(nameof(_DisablePopUp), 0.99f);
        return true;
    }

    IEnumerator DestroyCoinSoon()
    {
        yield return null;
        Destroy(Transform.Parent?.GameObject ?? GameObject, 1f);
    }

    void PlayBurst()
    {
        if (Transform.ChildCount > 0 && Transform.GetChild(0).GetComponent<ParticleSystem>() is { } ps) ps.Play();
    }

    static void Hide(string name)
    {
        if (GameObject.Find(name)?.GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = false;
    }

    /// <summary>All five coins are in: the entry closes and the target board is shown.</summary>
    public void _DisablePopUp()
    {
        MachineSound.Play(MachineSound.Find("DropCoinComplete"));
        var gm = GamePlayManager.Instance;
        if (gm == null) return;
        gm._GameStartPopUp?.SetActive(false);
        gm.ShowTargetBoard();
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => OnClickCoin();

    /// <summary>A tap on a shower coin: it pops and a coin flies to the coin bar.</summary>
    public void OnClickCoin()
    {
        if (used || GetComponent<Drag>() != null) return;
        used = true;
        if (GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = false;
        if (GetComponent<BoxCollider3D>() is { } box) box.Enabled = false;
        PlayBurst();
        StartCoroutine(Tapped());
    }

    IEnumerator Tapped()
    {
        yield return null;
        CoinHandler.Instance?.GenerateCoinByTap(Transform);
        Destroy(GameObject, 1f);
    }
}
