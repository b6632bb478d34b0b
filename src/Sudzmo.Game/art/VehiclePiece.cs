using System.Numerics;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>One painted part of a vehicle model (a mud patch, a stain, a leaf group…): its sprite and where its centre sits on the model, in world units.</summary>
public sealed record VehiclePiece(string Name, Sprite Sprite, Vector2 Position);
