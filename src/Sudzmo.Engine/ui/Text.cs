using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.UI;

/// <summary>
/// A text drawn in its rect transform with a font (<see cref="Font.Default"/> when unset): size,
/// colour, one of nine alignments, wrapping at the rectangle's width, line spacing, an optional
/// best fit between two sizes, and an outline and a drop shadow for readability on busy
/// backgrounds. The layout is cached until the text, font, size or rectangle change.
/// </summary>
public sealed class Text : Graphic, IInspectable
{
    string content = "";
    float fontSize = 40f;
    float lineSpacing = 1f;
    [NonSerialized] TextLayout layout = new();
    [NonSerialized] bool warnedNoFont;

    /// <summary>The string shown.</summary>
    public string Content { get => content; set => content = value ?? ""; }

    /// <summary>The font, or null for <see cref="Font.Default"/>.</summary>
    public Font? Font { get; set; }

    /// <summary>Size in canvas units (pixels at the reference resolution).</summary>
    public float FontSize
    {
        get => fontSize;
        set { if (float.IsFinite(value) && value >= 0) fontSize = value; else Log.Once(LogLevel.Warning, "text-size", $"Ignored font size {value}"); }
    }

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether lines wrap at the rectangle's width (else they run past it).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between lines as a multiple of the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set { if (float.IsFinite(value)) lineSpacing = value; } }

    /// <summary>Whether the size shrinks (or grows) to fit the rectangle between <see cref="MinSize"/> and <see cref="MaxSize"/>.</summary>
    public bool BestFit { get; set; }

    /// <summary>Smallest best-fit size.</summary>
    public int MinSize { get; set; } = 10;

    /// <summary>Largest best-fit size.</summary>
    public int MaxSize { get; set; } = 80;

    /// <summary>Whether an outline is drawn around the letters.</summary>
    public bool Outline { get; set; }

    /// <summary>The outline's colour.</summary>
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.8f);

    /// <summary>The outline's width in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Whether a drop shadow is drawn under the letters.</summary>
    public bool Shadow { get; set; }

    /// <summary>The shadow's colour.</summary>
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>The shadow's offset in canvas units (y up, so negative is below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3f, -3f);

    /// <summary>The font drawn with: <see cref="Font"/>, else <see cref="Font.Default"/>, else null (plain boxes).</summary>
    public Font? EffectiveFont => Font ?? Render.Font.Default;

    /// <summary>The current layout (updated when drawn or by <see cref="UpdateLayout"/>).</summary>
    public TextLayout Layout => layout;

    /// <summary>The laid-out text's width and height in canvas units.</summary>
    public Vector2 PreferredSize { get { UpdateLayout(); return layout.Extent; } }

    /// <summary>Lays the text out for its current rectangle now (drawing does this too).</summary>
    public void UpdateLayout()
    {
        var font = EffectiveFont;
        if (font == null && !warnedNoFont)
        {
            warnedNoFont = true;
            Log.Once(LogLevel.Warning, "text-nofont", "A text has no font and no default font is set; letters are drawn as boxes");
        }
        var size = RectTransform?.Size ?? Vector2.Zero;
        int a = (int)Alignment;
        layout.Update(content, font, fontSize, size, (a % 3) * 0.5f, (a / 3) * 0.5f, Wrap, lineSpacing, BestFit, MinSize, MaxSize);
    }

    /// <summary>A wrapped text is culled by its rectangle; an unwrapped one may spill out.</summary>
    protected internal override bool CullsByRect => Wrap;

    /// <summary>Adds the laid-out glyphs, with shadow and outline, to the canvas's draw list.</summary>
    protected internal override void Populate(UiDrawContext ctx)
    {
        if (content.Length == 0 || FinalAlpha(ctx, Color) <= 0f) return;
        var rt = RectTransform;
        if (rt == null) return;
        UpdateLayout();
        var r = rt.Rect;
        // Layout space is y down from the rectangle's top-left corner.
        var origin = new Vector2(r.XMin, r.YMax);
        if (Shadow && ShadowColor.A > 0) DrawQuads(ctx, origin + ShadowOffset, Pack(ctx, ShadowColor));
        if (Outline && OutlineColor.A > 0 && OutlineWidth > 0)
        {
            uint oc = Pack(ctx, OutlineColor);
            float w = OutlineWidth, d = w * 0.7071f;
            DrawQuads(ctx, origin + new Vector2(w, 0), oc);
            DrawQuads(ctx, origin + new Vector2(-w, 0), oc);
            DrawQuads(ctx, origin + new Vector2(0, w), oc);
            DrawQuads(ctx, origin + new Vector2(0, -w), oc);
            DrawQuads(ctx, origin + new Vector2(d, d), oc);
            DrawQuads(ctx, origin + new Vector2(-d, d), oc);
            DrawQuads(ctx, origin + new Vector2(d, -d), oc);
            DrawQuads(ctx, origin + new Vector2(-d, -d), oc);
        }
        DrawQuads(ctx, origin, Pack(ctx, Color));
    }

    void DrawQuads(UiDrawContext ctx, Vector2 origin, uint color)
    {
        var tex = layout.Texture;
        foreach (ref readonly var q in layout.Quads)
        {
            var b = q.Box;
            var local = new Rect(origin.X + b.X, origin.Y - b.YMax, b.Width, b.Height);
            ctx.AddRect(tex, local, q.UvMin, q.UvMax, color);
        }
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["text"] = content;
        fields["fontSize"] = fontSize;
        fields["color"] = Color.ToString();
    }
}
