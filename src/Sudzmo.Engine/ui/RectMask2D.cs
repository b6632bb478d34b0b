using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.UI;

/// <summary>
/// Clips the object's children to its rectangle (its screen bounding box) when drawn, and keeps
/// pointer hits on them inside it. The object's own graphic is not clipped.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>The rect transform whose rectangle clips, or null on a plain transform.</summary>
    public RectTransform? RectTransform => IsAttached ? Transform as UI.RectTransform : null;
}
