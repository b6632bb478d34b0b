namespace Sudzmo.Engine.Anim;

/// <summary>What a clip curve drives on its object.</summary>
public enum AnimatedProperty : byte
{
    /// <summary>Local position x.</summary>
    PositionX,
    /// <summary>Local position y.</summary>
    PositionY,
    /// <summary>Local position z.</summary>
    PositionZ,
    /// <summary>Local scale x.</summary>
    ScaleX,
    /// <summary>Local scale y.</summary>
    ScaleY,
    /// <summary>Local 2D rotation in degrees.</summary>
    Rotation,
    /// <summary>Red of the first colour target (sprite, image, text).</summary>
    ColorR,
    /// <summary>Green of the first colour target.</summary>
    ColorG,
    /// <summary>Blue of the first colour target.</summary>
    ColorB,
    /// <summary>Alpha of the first colour target.</summary>
    ColorA,
    /// <summary>Alpha of a canvas group.</summary>
    CanvasAlpha,
    /// <summary>The object's active switch (on above 0.5).</summary>
    Active,
    /// <summary>The sprite of a sprite renderer or image (sprite keys, stepped).</summary>
    Sprite,
    /// <summary>The fill amount of an image.</summary>
    Fill,
    /// <summary>A rect transform's anchored x.</summary>
    AnchoredX,
    /// <summary>A rect transform's anchored y.</summary>
    AnchoredY,
}
