namespace Sudzmo.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType : byte
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the sprite shows, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
