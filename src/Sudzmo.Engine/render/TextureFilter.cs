namespace Sudzmo.Engine.Render;

/// <summary>How a texture is sampled when scaled.</summary>
public enum TextureFilter : byte
{
    /// <summary>Smooth: neighbouring texels are blended.</summary>
    Bilinear,
    /// <summary>Sharp: the nearest texel is used.</summary>
    Point,
}
