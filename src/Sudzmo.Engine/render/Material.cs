using System.Numerics;

namespace Sudzmo.Engine.Render;

/// <summary>
/// A renderer's texture placement: offset and scale of the texture coordinates, in texture units
/// with y up, so a quad over a repeating texture scrolls by moving <see cref="TextureOffset"/>.
/// </summary>
[Serializable]
public sealed class Material
{
    Vector2 offset;
    Vector2 scale = Vector2.One;

    /// <summary>A name for dumps.</summary>
    public string Name { get; set; } = "";

    /// <summary>Added to the texture coordinates (1 is one whole texture); non-finite values are ignored.</summary>
    public Vector2 TextureOffset { get => offset; set { if (float.IsFinite(value.X) && float.IsFinite(value.Y)) offset = value; } }

    /// <summary>Multiplies the texture coordinates (2 shows the texture twice); non-finite values are ignored.</summary>
    public Vector2 TextureScale { get => scale; set { if (float.IsFinite(value.X) && float.IsFinite(value.Y)) scale = value; } }

    /// <summary>Whether it leaves texture coordinates as they are.</summary>
    public bool IsIdentity => offset == Vector2.Zero && scale == Vector2.One;

    /// <summary>
    /// Maps a texture coordinate (v down, as the draw list has it) by scale and offset taken with v up:
    /// u' = u·sx + ox, and v' = 1 − ((1 − v)·sy + oy).
    /// </summary>
    public Vector2 Apply(Vector2 uv) => new(uv.X * scale.X + offset.X, 1f - ((1f - uv.Y) * scale.Y + offset.Y));
}
