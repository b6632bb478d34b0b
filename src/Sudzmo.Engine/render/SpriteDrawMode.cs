namespace Sudzmo.Engine.Render;

/// <summary>How a sprite renderer fills its area.</summary>
public enum SpriteDrawMode : byte
{
    /// <summary>The sprite at its own size.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch to <see cref="SpriteRenderer.Size"/>.</summary>
    Sliced,
    /// <summary>The sprite repeated at its own size over <see cref="SpriteRenderer.Size"/>, the last row and column cut.</summary>
    Tiled,
}
