using System.Numerics;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// The painted parts of one wheel: the wheel itself (rotates about its centre), the squashed
/// rubber of a flat tyre, the mud on it, and the valve the tyre pump attaches to.
/// </summary>
public sealed record VehicleWheelArt(Sprite Wheel, Sprite FlatTire, Sprite Dirt, Sprite Valve, Vector2 Centre, float Radius, Vector2 ValveOffset);
