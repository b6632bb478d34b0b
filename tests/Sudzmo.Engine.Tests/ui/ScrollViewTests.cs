using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Engine.Tests.UI;

public class ScrollViewTests
{
    sealed class View
    {
        public GameObject Root = null!;
        public RectTransform Viewport = null!, Content = null!;
        public ScrollRect Scroll = null!;
        public GridLayoutGroup Grid = null!;
        public List<(Button b, Counter c)> Items = new();
    }

    // A 300 × 300 viewport at the screen centre with 12 items of 100 × 100 in three columns.
    static View Make(UiFixture f)
    {
        var v = new View();
        v.Root = f.Ui("Scroll", Vector2.Zero, new Vector2(300, 300));
        v.Root.AddComponent<Image>();
        v.Root.AddComponent<RectMask2D>();
        v.Viewport = (RectTransform)v.Root.Transform;
        var content = f.Ui("Content", Vector2.Zero, new Vector2(300, 0), v.Root.Transform, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
        v.Content = (RectTransform)content.Transform;
        v.Grid = content.AddComponent<GridLayoutGroup>();
        v.Grid.CellSize = new Vector2(100, 100);
        v.Grid.Constraint = GridConstraint.FixedColumnCount;
        v.Grid.ConstraintCount = 3;
        v.Grid.FitContent = true;
        for (int i = 0; i < 12; i++) v.Items.Add(f.CountingButton("Item" + i, Vector2.Zero, Vector2.One, content.Transform));
        v.Scroll = v.Root.AddComponent<ScrollRect>();
        v.Scroll.Content = v.Content;
        v.Scroll.Horizontal = false;
        f.Frame();
        return v;
    }

    [Fact]
    public void Grid_places_cells_from_the_start_corner()
    {
        using var f = new UiFixture();
        var v = Make(f);
        Assert.Equal(new Vector2(300, 400), v.Content.Size);
        Assert.Equal((3, 4), v.Grid.Shape);
        // Item 4 is the middle of the second row: screen x 960, top-left y 390 + 100..200 → centre 540.
        var r = ((RectTransform)v.Items[4].b.Transform).ScreenRect;
        Assert.Equal(new Rect(910, 490, 100, 100), r);
        v.Grid.StartCorner = GridCorner.LowerRight;
        f.Frame();
        r = ((RectTransform)v.Items[0].b.Transform).ScreenRect;
        Assert.Equal(new Rect(1010, 690, 100, 100), r);

        // A new cell is placed, and the content grows a row, as soon as the layout is forced.
        var extra = f.Ui("Extra", Vector2.Zero, Vector2.One, v.Content);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector2(100, 100), ((RectTransform)extra.Transform).Size);
        Assert.Equal(new Vector2(300, 500), v.Content.Size);
    }

    [Fact]
    public void Content_is_clipped_to_the_viewport_for_drawing_and_for_hits()
    {
        using var f = new UiFixture();
        var v = Make(f);
        var list = f.Engine.Module<RenderModule>().List;
        int push = -1, pop = -1;
        var cmds = list.Commands;
        for (int i = 0; i < cmds.Length; i++)
        {
            if (cmds[i].Op == DrawOp.PushClip) { push = i; Assert.Equal(new Rect(810, 390, 300, 300), cmds[i].Clip); }
            if (cmds[i].Op == DrawOp.PopClip) pop = i;
        }
        Assert.True(push >= 0 && pop > push);
        // Rows 1–3 are visible (9 items), row 4 lies wholly below the viewport and is not drawn.
        int clippedVertices = 0;
        for (int i = push + 1; i < pop; i++) clippedVertices += cmds[i].Count;
        Assert.Equal(9 * 6, clippedVertices);
        // Item 9 sits below the viewport: a tap there finds nothing of the list.
        var below = new Vector2(860, 540 - 200);
        var hits = new List<RaycastResult>();
        f.Events.RaycastAll(below, hits);
        Assert.Empty(hits);
        f.Tap(below);
        Assert.Equal(0, v.Items[9].c.Hits);
    }

    [Fact]
    public void Dragging_scrolls_and_the_content_springs_back_inside()
    {
        using var f = new UiFixture();
        var v = Make(f);
        var start = new Vector2(960, 540);
        // Drag up by 80 without inertia: the content follows exactly; nothing is clicked.
        v.Scroll.Inertia = false;
        f.Drag(start, start + new Vector2(0, 80), steps: 8);
        Assert.Equal(80, v.Content.AnchoredPosition.Y, 3);
        Assert.All(v.Items, i => Assert.Equal(0, i.c.Hits));
        v.Scroll.Inertia = true;
        f.Drag(start, start + new Vector2(0, -80), steps: 8);
        // Pull far past the top edge: rubber band gives less than the pointer moved, then it returns.
        f.Drag(start, start + new Vector2(0, -200), steps: 8);
        Assert.True(v.Content.AnchoredPosition.Y < 0);
        Assert.True(v.Content.AnchoredPosition.Y > -200);
        for (int i = 0; i < 120; i++) f.Frame();
        Assert.Equal(0, v.Content.AnchoredPosition.Y, 0);
        // Scrolled to the bottom and released, it stops at the last row.
        f.Drag(start, start + new Vector2(0, 400), steps: 8);
        for (int i = 0; i < 180; i++) f.Frame();
        Assert.Equal(100, v.Content.AnchoredPosition.Y, 0);
        Assert.Equal(0, v.Scroll.NormalizedPosition.Y, 3);
    }
}
