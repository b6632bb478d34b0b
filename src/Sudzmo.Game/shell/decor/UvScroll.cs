using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>Scrolls its renderer's texture steadily with the time since the game started.</summary>
public sealed class UvScroll : Behaviour
{
    public float scrollSpeed_u = 0.5f, scrollSpeed_v = 0.5f;
    public Renderer? rend;

    protected override void Start() => rend ??= GetComponent<Renderer>();

    protected override void Update()
    {
        if (rend == null) return;
        float t = Time.RealtimeSinceStartup;
        // Only the fractional part matters to a repeating texture, and it keeps the numbers small.
        rend.Material.TextureOffset = new Vector2(Frac(-t * scrollSpeed_u), Frac(-t * scrollSpeed_v));
    }

    static float Frac(float v) => v - MathF.Floor(v);
}
