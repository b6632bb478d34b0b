using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Shell;

/// <summary>
/// Keeps the play area (what a child must see and touch) whole inside any window from 4:3 to 21:9
/// and square: the camera's half height grows when the window is narrower than the play area.
/// </summary>
public sealed class CameraFit : Behaviour
{
    /// <summary>Width and height of the play area in world units, centred where the camera starts.</summary>
    public Vector2 playArea = new(16f * 10f / 9f, 10f);

    /// <summary>Where the extra height of a narrow window goes: 0.5 both ways, 0 above the play area (its bottom stays at the screen's bottom).</summary>
    public float verticalAlign = 0.5f;

    /// <summary>Whether only the size is set (a camera that follows something moves itself).</summary>
    public bool sizeOnly;

    Camera? cam;
    Vector3 centre;

    protected override void Awake()
    {
        cam = GetComponent<Camera>();
        centre = Transform.Position;
        Apply();
    }

    protected override void Update() => Apply();

    /// <summary>Sets the camera for the current window.</summary>
    public void Apply()
    {
        if (cam == null) return;
        float half = FitHalfHeight(playArea, cam.Aspect);
        if (cam.OrthographicSize != half) cam.OrthographicSize = half;
        if (sizeOnly) return;
        float extra = half - playArea.Y * 0.5f;
        var want = new Vector3(centre.X, centre.Y + extra * (1f - 2f * verticalAlign), centre.Z);
        if (Transform.Position != want) Transform.Position = want;
    }

    /// <summary>The half height that shows the whole play area at a width-over-height aspect.</summary>
    public static float FitHalfHeight(Vector2 playArea, float aspect) =>
        MathF.Max(playArea.Y * 0.5f, playArea.X * 0.5f / MathF.Max(0.01f, aspect));
}
