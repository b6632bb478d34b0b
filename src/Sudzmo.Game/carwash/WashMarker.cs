using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// A marker over a piece of the vehicle (a ring round a stain, an arrow over a dirty wheel): it
/// follows the piece while the piece is still there and its tool is out, and gently pulses.
/// </summary>
public sealed class WashMarker : Behaviour
{
    /// <summary>The piece's path under the vehicle, e.g. "Mask/Stains/stain1".</summary>
    public string TargetPath = "";

    /// <summary>Help state in which the marker shows ("" for always).</summary>
    public string ShowInState = "";

    /// <summary>World offset from the piece's middle.</summary>
    public Vector3 Offset;

    /// <summary>Size of the marker relative to the piece's larger side (0: keep the marker's own scale).</summary>
    public float FitToTarget;

    /// <summary>How far the marker bobs up and down (world units).</summary>
    public float Bob = 0.12f;

    /// <summary>Below this opacity the piece looks clean and the marker goes away.</summary>
    public float MinAlpha = 0.2f;

    [NonSerialized] Transform? target, searchedCar;
    [NonSerialized] SpriteRenderer? picture;
    [NonSerialized] Vector3 baseScale;

    /// <summary>Whether the marker shows this frame.</summary>
    public bool Showing => GameObject.ActiveInHierarchy && picture != null && picture.Enabled;

    protected override void Awake()
    {
        picture = GameObject.GetComponent<SpriteRenderer>();
        baseScale = Transform.LocalScale;
    }

    protected override void LateUpdate()
    {
        var car = Gameplay.Instance?.Car;
        // One search per vehicle: a missing piece is not looked for again every frame.
        if (car != searchedCar) { searchedCar = car; target = car?.Find(TargetPath); }
        var r = target != null && GameObject.Alive(target.GameObject) ? target.GameObject.GetComponent<SpriteRenderer>() : null;
        // Never over a piece that is gone or looks clean, nor while the lift carries the vehicle away.
        bool show = target != null && GameObject.Alive(target.GameObject) && target.GameObject.ActiveInHierarchy
            && (r == null || r.Color.A >= MinAlpha) && !MoveVehicle.bMoveDown
            && (ShowInState.Length == 0 || Tutorial.tutorialState == ShowInState);
        if (picture != null && picture.Enabled != show) picture.Enabled = show;
        if (!show) return;
        var centre = r != null ? new Vector3(r.WorldBounds.Center, 0) : target!.Position;
        float s = MathF.Sin(Engine.Time.Time * 6f);
        Transform.Position = new Vector3(centre.X + Offset.X, centre.Y + Offset.Y + Bob * s, Transform.Position.Z);
        if (FitToTarget > 0f && r != null && picture?.Sprite is { } sp)
        {
            var b = r.WorldBounds;
            float k = FitToTarget * MathF.Max(b.Width, b.Height) / MathF.Max(sp.WorldSize.X, sp.WorldSize.Y) * (1f + 0.06f * s);
            Transform.LocalScale = new Vector3(k, k, 1);
        }
        else Transform.LocalScale = baseScale;
    }
}
