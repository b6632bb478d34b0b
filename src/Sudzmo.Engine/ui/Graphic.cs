using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.UI;

/// <summary>
/// Something a canvas draws in its rect transform (image, raw image, text). Its colour is
/// multiplied with the tint of the selectable that targets it and the alpha of the canvas groups
/// above; <see cref="RaycastTarget"/> decides whether it takes pointer hits.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    Color color = Color.White;
    [NonSerialized] internal Color tint = Color.White;

    /// <summary>The colour (and alpha) it is drawn with.</summary>
    public Color Color { get => color; set => color = value; }

    /// <summary>Whether pointer hits land on it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a selectable applies (normal, highlighted, pressed, disabled).</summary>
    public Color Tint => tint;

    /// <summary>The graphic's rect transform, or null on a plain transform.</summary>
    public RectTransform? RectTransform => IsAttached ? Transform as UI.RectTransform : null;

    /// <summary>Sets the selectable tint.</summary>
    public void SetTint(Color c) => tint = c;

    /// <summary>Whether a world point (screen pixels, origin bottom left) hits the graphic.</summary>
    public virtual bool HitTest(Vector2 worldPoint) => RectTransform?.ContainsWorldPoint(worldPoint) ?? false;

    /// <summary>Whether drawing may skip the graphic when its rectangle is empty or off screen (texts may overflow theirs).</summary>
    protected internal virtual bool CullsByRect => true;

    /// <summary>Adds the graphic's triangles; the context holds its matrix and inherited alpha.</summary>
    protected internal abstract void Populate(UiDrawContext ctx);

    /// <summary>The packed draw colour of a colour after tint and group alpha.</summary>
    protected uint Pack(UiDrawContext ctx, Color c)
    {
        var t = tint;
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * ctx.Alpha).ToRgba32();
    }

    /// <summary>The final alpha of a colour after tint and group alpha.</summary>
    protected float FinalAlpha(UiDrawContext ctx, Color c) => c.A * tint.A * ctx.Alpha;

    /// <summary>Warns once when the graphic has no rect transform to draw in.</summary>
    protected internal override void OnAttached()
    {
        base.OnAttached();
        if (Transform is not UI.RectTransform)
            Log.Once(LogLevel.Warning, "graphic-rt:" + GetType().Name, $"{GetType().Name} on '{GameObject.Path}' needs a RectTransform; it is not drawn");
    }
}
