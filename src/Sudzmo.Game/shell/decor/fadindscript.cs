using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>A sprite that appears at full strength when switched on, fades over 200 frames and switches itself off.</summary>
public sealed class fadindscript : Behaviour
{
    public bool fg;

    [NonSerialized] SpriteRenderer? sprite;

    protected override void OnEnable()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = new Color(1f, 1f, 1f, 1f);
        fg = true;
    }

    protected override void Update()
    {
        if (!fg || sprite == null) return;
        var c = sprite.Color;
        c.A -= 0.005f;
        sprite.Color = c;
        // A small tolerance, so 200 steps of 0.005 end on the 200th frame despite rounding.
        if (c.A <= 1e-4f)
        {
            fg = false;
            GameObject.SetActive(false);
        }
    }
}
