using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Race;

/// <summary>
/// The race camera: holds the car at a fixed viewport point (30 % across, half-way up) without lag,
/// and freezes where it is once the run has ended (<see cref="isGameOver"/>).
/// </summary>
public sealed class SmoothFollow2D : Behaviour
{
    /// <summary>Set at the finish: camera, distance counter and background scroll stop.</summary>
    public static bool isGameOver;

    /// <summary>The followed transform.</summary>
    public Transform? target;

    /// <summary>Tag of the object to follow.</summary>
    public string targetTag = "Car";

    /// <summary>Viewport point where the car is held.</summary>
    public Vector2 position = new(0.3f, 0.5f);

    /// <summary>Working values of the follow.</summary>
    public Vector3 point, delta, destination, NewPosition;

    /// <summary>The camera moved.</summary>
    public Camera? CurrentCam;

    /// <summary>The followed car.</summary>
    public CarController? carController;

    protected override void Start()
    {
        isGameOver = false;
        destination = Transform.Position;
        StartCoroutine(FindTarget());
    }

    IEnumerator FindTarget()
    {
        yield return WaitForEndOfFrame.Instance;
        var go = GameObject.FindWithTag(targetTag);
        target = go?.Transform;
        CurrentCam = GetComponent<Camera>();
        carController = go?.GetComponent<CarController>();
    }

    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed || CurrentCam == null) return;
        if (!isGameOver)
        {
            var t = target.Position;
            var v = CurrentCam.WorldToViewportPoint(new Vector2(t.X, t.Y));
            point = new Vector3(v, t.Z);
            NewPosition = new Vector3(position.X, position.Y, t.Z);
            var w = CurrentCam.ViewportToWorldPoint(position);
            delta = new Vector3(t.X - w.X, t.Y - w.Y, 0f);
            destination = Transform.Position + delta;
        }
        Transform.Position = destination;
    }
}
