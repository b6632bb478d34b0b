using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Core.Objects;

/// <summary>A component with a tint colour that tweens and animation clips may drive (sprites, images, texts).</summary>
public interface IColorTarget
{
    /// <summary>The tint colour, alpha included.</summary>
    Color Color { get; set; }
}
