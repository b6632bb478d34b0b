using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// Everything painted for one vehicle of the catalogue, in model space: world units, x to the
/// front (the vehicle faces right), y up, origin on the ground under the middle of the vehicle.
/// Made once per process by <see cref="VehicleModels.Art"/>; its textures are painted when first
/// needed, which a scene's preparation does ahead on a worker (<see cref="PaintAll"/>,
/// <see cref="PaintClean"/>).
/// </summary>
public sealed class VehicleArt
{
    /// <summary>1-based catalogue position.</summary>
    public required int ItemNo { get; init; }

    /// <summary>The catalogue name the art shows.</summary>
    public required string Name { get; init; }

    /// <summary>The clean body without wheels; its pivot is the model origin.</summary>
    public required Sprite Body { get; init; }

    /// <summary>A soft ground shadow; its pivot is the model origin.</summary>
    public required Sprite Shadow { get; init; }

    /// <summary>The wheels, rear first ("Wheel1", "Wheel2").</summary>
    public required VehicleWheelArt[] Wheels { get; init; }

    /// <summary>The mud film in five patches "Dirt1" … "Dirt5", rear to front (washed off by the hose).</summary>
    public required VehiclePiece[] Dirt { get; init; }

    /// <summary>The five stains "stain1" … "stain5" (the water gun's).</summary>
    public required VehiclePiece[] Stains { get; init; }

    /// <summary>The five wax spots "Wax1" … "Wax5" (put on by the cloth, taken off by the polisher).</summary>
    public required VehiclePiece[] Wax { get; init; }

    /// <summary>The five leaf groups "Leaves1" … "Leaves5" lying on the vehicle (the leaf blower's).</summary>
    public required VehiclePiece[] Leaves { get; init; }

    /// <summary>The five branches "Branch1" … "Branch5" lying on the vehicle (the shears').</summary>
    public required VehiclePiece[] Branches { get; init; }

    /// <summary>The fuel filler with its gauge (the fuel pump's target).</summary>
    public required VehiclePiece FuelTank { get; init; }

    /// <summary>Where foam builds up under the sponge, on the body.</summary>
    public required Vector2[] BubbleAnchors { get; init; }

    /// <summary>A convex outline of the body with at most 8 corners, counter-clockwise, for the body's collider (wheels not included).</summary>
    public required Vector2[] BodyHull { get; init; }

    /// <summary>The body's drawn rectangle in model space.</summary>
    public required Rect BodyBounds { get; init; }

    /// <summary>Texture pixels per world unit of every sprite here.</summary>
    public float PixelsPerUnit => Body.PixelsPerUnit;

    /// <summary>
    /// Paints every texture not painted yet, for a scene that shows the vehicle dirty. Headless,
    /// nothing draws them, so nothing is painted: the pixels the game reads itself are painted
    /// when read, or held by <see cref="VehicleModels.HoldForWash"/>.
    /// </summary>
    public void PaintAll()
    {
        if (!ArtCache.KeepPixels) return;
        foreach (var t in Textures) Ready(t);
    }

    /// <summary>Paints what the clean vehicle shows (body, shadow, wheels, valves) where not painted yet; headless, nothing.</summary>
    public void PaintClean()
    {
        if (!ArtCache.KeepPixels) return;
        Ready(Body.Texture);
        Ready(Shadow.Texture);
        foreach (var w in Wheels) { Ready(w.Wheel.Texture); Ready(w.Valve.Texture); }
    }

    static void Ready(Texture2D t)
    {
        t.MarkWanted();
        t.PaintOnce();
    }

    /// <summary>The pictures the wash reads itself: the mud it copies to wash off and the branches the shears hit-test.</summary>
    internal IEnumerable<Texture2D> WashReads
    {
        get
        {
            foreach (var p in Dirt) yield return p.Sprite.Texture;
            foreach (var p in Branches) yield return p.Sprite.Texture;
        }
    }

    /// <summary>Lets every texture's pixels go that can be painted again (tests start from nothing painted).</summary>
    internal void ReleasePixels()
    {
        foreach (var t in Textures) t.ReleasePixels();
    }

    /// <summary>Every texture of this vehicle, for size checks and preloading.</summary>
    public IEnumerable<Texture2D> Textures
    {
        get
        {
            yield return Body.Texture;
            yield return Shadow.Texture;
            foreach (var w in Wheels) { yield return w.Wheel.Texture; yield return w.FlatTire.Texture; yield return w.Dirt.Texture; yield return w.Valve.Texture; }
            foreach (var group in new[] { Dirt, Stains, Wax, Leaves, Branches })
                foreach (var p in group) yield return p.Sprite.Texture;
            yield return FuelTank.Sprite.Texture;
        }
    }
}
