/*
 * Checks how pointer input is turned into ray cast results, clicks, drags, mouse messages and
 * button states. UiFixture supplies the engine, the event system and helpers to tap, drag and run
 * frames; the nested components act as world targets or record the calls they receive. Most tests
 * place elements about the screen centre (960, 540), push input, and compare the recorded calls or
 * the selection state. Pushed input takes effect when a frame runs, so state is read after one.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>A world box collider stand-in.</summary>
    sealed class BoxTarget : Component, IPointerHitTarget2D
    {
        /// <summary>
        /// Half the box size, so the default box covers two units each way around its position.
        /// </summary>
        public Vector2 Half = new(1, 1);
        /// <summary>
        /// Edges count as inside, and depth plays no part in the test.
        /// </summary>
        public bool HitTest(Vector2 p)
        {
            var c = Transform.Position;
            return MathF.Abs(p.X - c.X) <= Half.X && MathF.Abs(p.Y - c.Y) <= Half.Y;
        }
        /// <summary>
        /// Registers with the input module on attach and leaves it on detach, so a removed target
        /// is no longer tested.
        /// </summary>
        protected internal override void OnAttached() => GameObject.Engine.Input.AddHitTarget(this);
        /// <summary>
        /// Looks the module up without insisting on it, so detaching passes quietly when there is
        /// no InputState to be found.
        /// </summary>
        protected internal override void OnDetached() => GameObject.Engine.FindModule<InputState>()?.RemoveHitTarget(this);
    }

    /// <summary>A world renderer with fixed bounds and no drawing.</summary>
    sealed class BoundsRenderer : Renderer
    {
        public override void Draw(RenderContext ctx) { }
        /// <summary>
        /// Follows the transform: a two by two rectangle whose corner lies one unit below and left
        /// of the position.
        /// </summary>
        public override Rect WorldBounds { get { var p = Transform.Position; return new Rect(p.X - 1, p.Y - 1, 2, 2); } }
    }

    sealed class MouseLog : Behaviour, IMouseHandler
    {
        public readonly List<string> Calls = new();
        public void OnMouseDown() => Calls.Add("down");
        public void OnMouseDrag() => Calls.Add("drag");
        public void OnMouseUp() => Calls.Add("up");
    }

    sealed class DragLog : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Sums the movement reported by the drag events, so a test can check that none is lost or
        /// counted twice.
        /// </summary>
        public Vector2 DeltaSum;
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnDrag(PointerEventData e) { Calls.Add("drag"); DeltaSum += e.Delta; }
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
    }

    /// <summary>
    /// Builds a world object with either a collider or a renderer; the order applies to the
    /// renderer alone. The MouseLog also matters to ray casts, since a world object without a
    /// handler is left out of the results.
    /// </summary>
    static GameObject WorldThing(string name, Vector2 at, float z, int order, bool collider)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, z);
        if (collider) go.AddComponent<BoxTarget>();
        else go.AddComponent<BoundsRenderer>().SortingOrder = order;
        go.AddComponent<MouseLog>();
        return go;
    }

    static string Names(List<RaycastResult> hits) => string.Join(",", hits.ConvertAll(h => h.GameObject.Name));

    [Fact]
    public void Ray_cast_lists_ui_then_world_front_to_back_and_a_blocking_group_stops_it()
    {
        using var f = new UiFixture();
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // World: a sprite drawn on top (order 5) and a collider behind it, both at the screen centre.
        var sprite = WorldThing("Sprite", Vector2.Zero, 0, 5, collider: false);
        var box = WorldThing("Box", Vector2.Zero, 1, 0, collider: true);
        // A world object without handlers never counts.
        new GameObject("Scenery").AddComponent<BoundsRenderer>();
        // UI: a back panel, a button drawn over it, and a decorative image with ray target off.
        var back = f.Ui("Back", Vector2.Zero, new Vector2(400, 400));
        back.AddComponent<Image>();
        var (button, counter) = f.CountingButton("Front", Vector2.Zero, new Vector2(200, 100));
        var deco = f.Ui("Deco", Vector2.Zero, new Vector2(500, 500));
        deco.AddComponent<Image>().RaycastTarget = false;
        // The full-screen blocker, last drawn, off at first.
        var block = f.Ui("BlockAll", Vector2.Zero, Vector2.Zero);
        ((RectTransform)block.Transform).Stretch();
        block.AddComponent<Image>().Color = Color.Clear;
        var group = block.AddComponent<CanvasGroup>();
        // While off, the blocker is left out of the results although it covers the screen.
        group.BlocksRaycasts = false;

        // The list is reused by the calls below; the exact comparisons hold because each call
        // replaces its contents.
        var hits = new List<RaycastResult>();
        var center = new Vector2(960, 540);
        f.Events.RaycastAll(center, hits);
        // The later drawn button precedes the panel, the world follows the UI, and Deco is absent
        // because its ray target is off. An image without a group does not stop the ray, so the
        // world is still listed.
        Assert.Equal("Front,Back,Sprite,Box", Names(hits));
        Assert.True(hits[0].IsUi && !hits[2].IsUi);

        // Away from the button only the panel and, outside it, the world remain.
        f.Events.RaycastAll(center + new Vector2(150, 0), hits);
        // An offset of 150 is outside the button's half width of 100 but inside the panel's 200.
        // Just the first four letters are compared, so world hits behind may follow.
        Assert.Equal("Back", Names(hits)[..4]);

        group.BlocksRaycasts = true;
        f.Events.RaycastAll(center, hits);
        // A fully transparent image still counts as a hit, and its blocking group cuts off
        // everything behind it.
        Assert.Equal("BlockAll", Names(hits));

        // While blocked a tap reaches neither the button nor the world's mouse handlers.
        f.Tap(center);
        Assert.Equal(0, counter.Hits);
        Assert.Empty(sprite.GetComponent<MouseLog>()!.Calls);

        group.BlocksRaycasts = false;
        f.Tap(center);
        Assert.Equal(1, counter.Hits);
        // UI in front does not stop mouse handlers: the front world hit gets them.
        Assert.Equal(new[] { "down", "drag", "up" }, sprite.GetComponent<MouseLog>()!.Calls);
        Assert.Empty(box.GetComponent<MouseLog>()!.Calls);

        // A group around the panel only: hits under it block the world behind.
        back.AddComponent<CanvasGroup>();
        f.Events.RaycastAll(center, hits);
        // The new group blocks by default. It hides the world but not the button, which lies in
        // front of the panel.
        Assert.Equal("Front,Back", Names(hits));
    }

    /// <summary>
    /// The cases sit on both sides of the limit: 9.9 of 10 still clicks, 15 of 10 does not but 15
    /// of 20 does, and a threshold of 0 turns a move of 1 into a lost click.
    /// </summary>
    [Theory]
    [InlineData(10, 5f, true)]
    [InlineData(10, 9.9f, true)]
    [InlineData(10, 15f, false)]
    [InlineData(20, 15f, true)]
    [InlineData(0, 1f, false)]
    public void Click_only_when_the_pointer_stays_within_the_threshold(int threshold, float move, bool clicked)
    {
        using var f = new UiFixture();
        var (_, counter) = f.CountingButton("B", Vector2.Zero, new Vector2(300, 300));
        f.Events.PixelDragThreshold = threshold;
        var c = new Vector2(960, 540);
        // The largest move, 15, stays well inside the button's half width of 150, so distance
        // alone decides, not leaving the button.
        f.Drag(c, c + new Vector2(move, 0));
        Assert.Equal(clicked ? 1 : 0, counter.Hits);
    }

    [Fact]
    public void Drag_past_threshold_goes_to_the_parent_handler_and_cancels_the_click()
    {
        using var f = new UiFixture();
        var list = f.Ui("List", Vector2.Zero, new Vector2(600, 600));
        list.AddComponent<Image>();
        var drag = list.AddComponent<DragLog>();
        // The button is a child of the list, so a drag that starts on it has to climb to the
        // parent to find a handler.
        var (button, counter) = f.CountingButton("Item", Vector2.Zero, new Vector2(200, 200), list.Transform);
        var c = new Vector2(960, 540);
        // Forty pixels in four steps are 10 per move, and the first move already reaches the
        // threshold. That yields four drag events whose deltas add up to 40.
        f.Drag(c, c + new Vector2(0, 40), steps: 4);
        Assert.Equal(0, counter.Hits);
        // The move that reaches the threshold begins the drag and is its first drag event.
        Assert.Equal(new[] { "begin", "drag", "drag", "drag", "drag", "end" }, drag.Calls);
        Assert.Equal(new Vector2(0, 40), drag.DeltaSum);
        // The pointer is released 40 from the centre, still over the item, so the drag itself must
        // have ended the pressed state.
        Assert.NotEqual(SelectionState.Pressed, button.State);

        // A short tap on the item is a click, and the list sees no drag.
        drag.Calls.Clear();
        f.Tap(c);
        Assert.Equal(1, counter.Hits);
        Assert.Empty(drag.Calls);
    }

    [Fact]
    public void Groups_pass_interactable_and_ray_blocking_down_the_tree()
    {
        using var f = new UiFixture();
        var outer = f.Ui("Outer", Vector2.Zero, new Vector2(800, 800));
        var og = outer.AddComponent<CanvasGroup>();
        var inner = f.Ui("Inner", Vector2.Zero, new Vector2(600, 600), outer.Transform);
        var ig = inner.AddComponent<CanvasGroup>();
        var (button, counter) = f.CountingButton("B", Vector2.Zero, new Vector2(200, 200), inner.Transform);
        var c = new Vector2(960, 540);

        // Set on the outermost group, two levels above the button, to show that the flag passes
        // through the inner group.
        og.Interactable = false;
        f.Frame();
        Assert.False(button.IsInteractable());
        Assert.Equal(SelectionState.Disabled, button.State);
        // The disabled state also has to reach the graphic as its tint, and this takes the frame
        // run above.
        Assert.Equal(button.DisabledColor, ((Graphic)button.TargetGraphic!).Tint);
        f.Tap(c);
        Assert.Equal(0, counter.Hits);

        // A group that ignores the ones above restores interaction below it.
        ig.IgnoreParentGroups = true;
        f.Tap(c);
        Assert.Equal(1, counter.Hits);
        ig.IgnoreParentGroups = false;
        og.Interactable = true;

        // Rays off on the outer group: the button is not hit at all, whatever the inner group says.
        og.BlocksRaycasts = false;
        // Unlike interaction above, ray blocking has no override here: with the outer group off,
        // the list is empty.
        var hits = new List<RaycastResult>();
        f.Events.RaycastAll(c, hits);
        Assert.Empty(hits);
        f.Tap(c);
        Assert.Equal(1, counter.Hits);
        og.BlocksRaycasts = true;
        f.Tap(c);
        Assert.Equal(2, counter.Hits);

        // Alpha multiplies down the tree into the drawn colour.
        og.Alpha = 0.5f;
        ig.Alpha = 0.5f;
        f.Frame();
        var v = f.Engine.Module<RenderModule>().List.Vertices;
        // 0.5 * 0.5 = 0.25, and 0.25 * 255 = 63.75 rounds to 64. Alpha is the top byte of the
        // packed vertex colour.
        Assert.Equal(64, (int)(v[0].Color >> 24));
    }

    [Fact]
    public void Enter_exit_and_pressed_tint_follow_the_mouse()
    {
        using var f = new UiFixture();
        var (button, _) = f.CountingButton("B", Vector2.Zero, new Vector2(200, 200));
        f.Frame();
        f.Engine.Input.Push(InputEvent.Move(new Vector2(960, 540)));
        f.Frame();
        Assert.Equal(SelectionState.Highlighted, button.State);
        f.Engine.Input.Push(InputEvent.Down(new Vector2(960, 540)));
        f.Frame();
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.Tint);
        // Leaving and releasing arrive in the same frame. The button covers 860 to 1060 by 440 to
        // 640, so at (100, 100) it ends Normal, not Highlighted.
        f.Engine.Input.Push(InputEvent.Move(new Vector2(100, 100)));
        f.Engine.Input.Push(InputEvent.Up(new Vector2(100, 100)));
        f.Frame();
        Assert.Equal(SelectionState.Normal, button.State);
        button.Interactable = false;
        f.Frame();
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void Touches_keep_their_own_state()
    {
        using var f = new UiFixture();
        var (_, left) = f.CountingButton("L", new Vector2(-400, 0), new Vector2(200, 200));
        var (_, right) = f.CountingButton("R", new Vector2(400, 0), new Vector2(200, 200));
        // The last argument is the finger: 1 presses the left button at 960 - 400 = 560, and 2
        // presses the right one at 1360.
        f.Engine.Input.Push(InputEvent.Down(new Vector2(560, 540), 1));
        f.Engine.Input.Push(InputEvent.Down(new Vector2(1360, 540), 2));
        f.Frame();
        // Finger 2 moves 60 up, still over its button but past the drag threshold, so it loses its
        // click. Finger 1 is released in the same frame without moving and must keep its own.
        f.Engine.Input.Push(InputEvent.Move(new Vector2(1360, 600), 2));
        f.Engine.Input.Push(InputEvent.Up(new Vector2(560, 540), 1));
        f.Frame();
        f.Engine.Input.Push(InputEvent.Up(new Vector2(1360, 600), 2));
        f.Frame();
        Assert.Equal(1, left.Hits);
        Assert.Equal(0, right.Hits);
    }

    /// <summary>
    /// The sizes differ in scale and aspect ratio, so the flip of Y must use the real screen height
    /// and the scaled strip height.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    public void Pointer_points_with_origin_bottom_left_hit_rects_measured_from_the_top_left(int w, int h)
    {
        using var f = new UiFixture(w, h);
        // A strip along the top edge of the screen.
        var strip = f.Ui("Top", Vector2.Zero, new Vector2(0, 100), anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
        var rt = (RectTransform)strip.Transform;
        // Spreading the anchors from 0 to 1 makes the strip as wide as its parent despite its
        // width of 0; the pivot at the top lets it hang down from the edge.
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        strip.AddComponent<Image>();
        var screen = rt.ScreenRect;
        // Screen rectangles count down from the top, so a strip on the top edge starts at 0.
        Assert.Equal(0, screen.Y, 3);
        Assert.True(screen.Height > 0);
        var hits = new List<RaycastResult>();
        // Just below the top edge in input space is y = h - 1.
        f.Events.RaycastAll(new Vector2(w / 2f, h - 1), hits);
        Assert.Single(hits);
        // Y = 1 is next to the bottom edge; without the flip this point would hit the strip.
        f.Events.RaycastAll(new Vector2(w / 2f, 1), hits);
        Assert.Empty(hits);
        // One pixel below the strip's lower edge, which checks its height as well as its side of
        // the screen.
        f.Events.RaycastAll(new Vector2(w / 2f, h - screen.Height - 1), hits);
        Assert.Empty(hits);
    }
}
