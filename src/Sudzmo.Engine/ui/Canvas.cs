using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;

namespace Sudzmo.Engine.UI;

/// <summary>
/// A screen-space overlay canvas: the root of a UI tree, drawn over the world after the world pass
/// in ascending <see cref="SortingOrder"/> (equal orders in creation order); its children draw in
/// hierarchy order. A root canvas sizes its rect transform to the screen divided by the scale
/// factor of its <see cref="CanvasScaler"/>. A canvas below another canvas draws as part of it.
/// </summary>
public sealed class Canvas : Behaviour, IInspectable
{
    [NonSerialized] internal int serial;
    [NonSerialized] bool registered;

    /// <summary>Canvases draw in ascending order; higher is on top and takes pointer hits first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The canvas's rect transform, or null when the object has a plain transform.</summary>
    public RectTransform? RectTransform => IsAttached ? Transform as UI.RectTransform : null;

    /// <summary>Canvas units to screen pixels (from the canvas scaler, else 1).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Whether no canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && !c.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>Fits every canvas to the screen and runs the layout groups now, instead of at the next input or draw step.</summary>
    public static void ForceUpdateCanvases() => GameEngine.Current?.Module<UiModule>().Prepare(force: true);

    /// <summary>Fits the root rect transform to a screen size now (the UI module does this every frame).</summary>
    public void FitToScreen(Vector2 screen)
    {
        var rt = RectTransform;
        if (rt == null)
        {
            Log.Once(LogLevel.Warning, "canvas-rt:" + GameObject.Path, $"Canvas '{GameObject.Path}' needs a RectTransform; it is not drawn");
            return;
        }
        if (screen.X < 1 || screen.Y < 1) screen = new Vector2(MathF.Max(1, screen.X), MathF.Max(1, screen.Y));
        var scaler = GetComponent<CanvasScaler>();
        float k = scaler != null && scaler.Enabled ? scaler.ComputeScaleFactor(screen) : 1f;
        if (!(k > 0) || !float.IsFinite(k)) k = 1f;
        ScaleFactor = k;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = screen / k;
        var scale = new Vector3(k, k, 1f);
        if (rt.Parent == null)
        {
            rt.AnchoredPosition = screen * 0.5f;
            if (rt.LocalScale != scale) rt.LocalScale = scale;
            if (rt.LocalRotation != 0) rt.LocalRotation = 0;
        }
        else
        {
            // A screen-space canvas ignores the transforms above it.
            var want = new Vector3(screen * 0.5f, rt.Position.Z);
            if (rt.Position != want) rt.Position = want;
            var ps = rt.Parent.LossyScale;
            var local = new Vector3(k / (ps.X == 0 ? 1 : ps.X), k / (ps.Y == 0 ? 1 : ps.Y), 1f);
            if (rt.LocalScale != local) rt.LocalScale = local;
        }
    }

    /// <summary>Registers with the UI module; a root canvas fits the screen at once.</summary>
    protected internal override void OnAttached()
    {
        base.OnAttached();
        GameObject.Engine.Module<UiModule>().AddCanvas(this);
        registered = true;
        if (IsRootCanvas) FitToScreen(GameObject.Engine.Input.ScreenSize);
    }

    /// <summary>Leaves the UI module.</summary>
    protected internal override void OnDetached()
    {
        if (registered) GameObject.Engine.FindModule<UiModule>()?.RemoveCanvas(this);
        registered = false;
        base.OnDetached();
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["sortingOrder"] = SortingOrder;
        fields["scaleFactor"] = ScaleFactor;
    }
}
