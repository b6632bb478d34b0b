using System.Collections;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Race;

/// <summary>A coin flip-book: shows its frames in turn, 0.15 s each, for as long as it lives.</summary>
public sealed class Flying_POp : Behaviour
{
    /// <summary>The picture that shows the frames.</summary>
    public Image? CoinFlying;

    /// <summary>The frames.</summary>
    public Sprite?[] CoinSprite = [];

    static readonly WaitForSeconds FrameWait = new(0.15f);

    protected override void Start() => StartCoroutine(Flip());

    IEnumerator Flip()
    {
        while (true)
        {
            for (int i = 0; i < CoinSprite.Length; i++)
            {
                if (CoinFlying != null) CoinFlying.Sprite = CoinSprite[i];
                yield return FrameWait;
            }
            if (CoinSprite.Length == 0) yield return FrameWait;
        }
    }
}
