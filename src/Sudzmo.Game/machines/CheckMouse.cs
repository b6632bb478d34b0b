using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The two handle buttons: while a press is held, the button under the pointer ("handle1" right,
/// "handle2" left) moves the claw carriage a little every frame and tilts the handle.
/// </summary>
public sealed class CheckMouse : Behaviour, IMouseHandler
{
    /// <summary>Carriage travel per frame while a handle button is held.</summary>
    public const float Step = 0.04f;

    public bool Mouse_Down;

    [NonSerialized] readonly RaycastHit2D[] hits = new RaycastHit2D[8];

    /// <inheritdoc/>
    public void OnMouseDown() => Mouse_Down = true;

    /// <inheritdoc/>
    public void OnMouseUp()
    {
        Mouse_Down = false;
        ClawMachineHandler.Instance?.OnReleaseHandle();
    }

    protected override void OnDisable()
    {
        if (Mouse_Down) OnMouseUp();
    }

    protected override void Update()
    {
        if (!Mouse_Down || Camera.Main is not { } cam) return;
        var claw = ClawMachineHandler.Instance;
        if (claw == null || !claw.CanSteer) return;
        var w = cam.ScreenToWorldPoint(GameInput.MousePosition);
        int n = Physics2D.RaycastNonAlloc(new Vector2(w.X, w.Y), Vector2.Zero, hits);
        for (int i = 0; i < n; i++)
        {
            var c = hits[i].Collider;
            if (c == null || !c.Enabled) continue;
            if (c.Name == "handle1" && ButtonOn(c))
            {
                if (claw._ClawArm!.Transform.Position.X < ClawMachineHandler.MaxX) claw.Steer(Step);
                claw.OnClickBtnRight();
                return;
            }
            if (c.Name == "handle2" && ButtonOn(c))
            {
                if (claw._ClawArm!.Transform.Position.X > ClawMachineHandler.MinX) claw.Steer(-Step);
                claw.OnClickBtnLeft();
                return;
            }
        }
    }

    // A handle button switched off (the tutorial does so) does not steer.
    static bool ButtonOn(Collider2D c) => c.GetComponent<Button>() is not { } b || b.Enabled;
}
