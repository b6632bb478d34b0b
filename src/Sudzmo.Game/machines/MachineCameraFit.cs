using Sudzmo.Engine.Core;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Machines;

/// <summary>Keeps the whole machine (cabinet, board and buttons) in view at any window shape.</summary>
public sealed class MachineCameraFit : Behaviour
{
    public float halfWidth = 7.45f, halfHeight = 5.4f;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        if (GetComponent<Camera>() is not { } cam) return;
        float aspect = cam.Aspect;
        if (!(aspect > 0f)) return;
        float size = MathF.Max(halfHeight, halfWidth / aspect);
        if (cam.OrthographicSize != size) cam.OrthographicSize = size;
    }
}
