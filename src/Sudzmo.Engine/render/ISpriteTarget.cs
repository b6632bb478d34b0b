namespace Sudzmo.Engine.Render;

/// <summary>A component that shows a sprite (sprite renderer, image) that animation clips may swap.</summary>
public interface ISpriteTarget
{
    /// <summary>The sprite shown, or null.</summary>
    Sprite? Sprite { get; set; }
}
