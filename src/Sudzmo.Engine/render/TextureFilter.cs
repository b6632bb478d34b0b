namespace Sudzmo.Engine.Render;

/// <summary>How a texture is sampled when scaled.</summary>
public enum TextureFilter : byte { Bilinear, Point }
