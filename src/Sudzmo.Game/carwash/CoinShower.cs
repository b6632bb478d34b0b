/*
 * Bursts the child pictures from their parent's place in an upward fan and hides each one when its
 * flight ends. Play resets the children, starts their tweens and schedules Done, which clears the
 * playing flag after the flight time. The hiding callbacks are kept between bursts and rebuilt
 * only when the child count changes.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Carwash;

/// <summary>A fountain of gold coins in the interface: its coin pictures (its children) burst up from its place and fall away.</summary>
public sealed class CoinShower : Behaviour
{
    /// <summary>Seconds a coin flies.</summary>
    public float flight = 0.9f;

    [NonSerialized] Action[]? landed;

    /// <summary>Whether coins are flying.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Sends every coin flying.</summary>
    public void Play()
    {
        int n = Transform.ChildCount;
        if (landed == null || landed.Length != n)
        {
            landed = new Action[n];
            for (int i = 0; i < n; i++)
            {
                // Declared inside the loop, so each callback captures its own coin.
                var coin = Transform.GetChild(i).GameObject;
                landed[i] = () => coin.SetActive(false);
            }
        }
        IsPlaying = true;
        for (int i = 0; i < n; i++)
        {
            var coin = Transform.GetChild(i).GameObject;
            // Tweens left from an earlier burst would otherwise pull against the new ones.
            Tween.Kill(coin);
            coin.SetActive(true);
            var rt = (RectTransform)coin.Transform;
            rt.AnchoredPosition = Vector2.Zero;
            rt.LocalScale = new Vector3(0.4f, 0.4f, 1);
            // Radians from straight up: of 10 coins, the first leans -1.1 and the last 0.88,
            // before the random spread.
            float angle = (i / (float)n - 0.5f) * 2.2f + Rng.Range(-0.15f, 0.15f);
            float reach = Rng.Range(260f, 420f);
            // Angle 0 with reach 300 ends at (0, 350).
            var to = new Vector2(MathF.Sin(angle) * reach, MathF.Cos(angle) * reach * 0.9f + 80f);
            Tween.MoveAnchored(coin, to, flight).SetEase(Ease.OutQuad).SetIgnoreTimeScale().SetOnComplete(landed[i]);
            Tween.Scale(coin, 1.1f, flight * 0.5f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
            Tween.RotateLocal(coin, Rng.Range(-200f, 200f), flight).SetIgnoreTimeScale();
        }
        Invoke(nameof(Done), flight);
    }

    void Done() => IsPlaying = false;
}
