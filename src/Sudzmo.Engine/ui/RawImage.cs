using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.UI;

/// <summary>A texture drawn in its rect transform through a UV rectangle (a plain colour when it has none).</summary>
public sealed class RawImage : Graphic, IInspectable
{
    /// <summary>The texture, or null for a plain colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0–1 texture coordinates with the origin at the top left.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Adds the texture to the canvas's draw list.</summary>
    protected internal override void Populate(UiDrawContext ctx)
    {
        if (FinalAlpha(ctx, Color) <= 0f) return;
        var r = RectTransform?.Rect ?? default;
        if (!(r.Width > 0) || !(r.Height > 0)) return;
        var uv = UvRect;
        if (!float.IsFinite(uv.X + uv.Y + uv.Width + uv.Height)) uv = new Rect(0, 0, 1, 1);
        ctx.AddRect(Texture, r, uv.Min, uv.Max, Pack(ctx, Color));
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["texture"] = Texture?.Name;
        fields["color"] = Color.ToString();
    }
}
