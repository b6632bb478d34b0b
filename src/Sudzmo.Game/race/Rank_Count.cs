using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Game.Race;

/// <summary>A trigger near the finish that switches off the cars' pickup collectors, so nothing more is collected.</summary>
public sealed class Rank_Count : Behaviour, ITriggerEnter2D
{
    /// <inheritdoc />
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.IsAttached) return;
        var go = other.GameObject;
        if (go.CompareTag("CoinTrigger") || go.CompareTag("CoinTrigger1") || go.CompareTag("CoinTrigger2")) go.SetActive(false);
    }
}
