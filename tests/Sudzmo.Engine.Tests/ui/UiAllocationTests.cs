/*
 * Guards the rule that a running UI frame allocates no managed memory. It builds a canvas with a
 * clipped, scrolling grid of 24 buttons, ten labels with effects and a filled dial, then ticks it
 * while the pointer moves and the dial's fill changes.
 */
using System.Numerics;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.UI;

namespace Sudzmo.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void A_busy_canvas_with_a_moving_pointer_allocates_nothing_per_frame()
    {
        using var f = new UiFixture();
        var view = f.Ui("View", new Vector2(300, 0), new Vector2(400, 400));
        view.AddComponent<Image>();
        view.AddComponent<RectMask2D>();
        view.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var content = f.Ui("Content", Vector2.Zero, new Vector2(400, 0), view.Transform, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.FitContent = true;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        for (int i = 0; i < 24; i++) f.CountingButton("B" + i, Vector2.Zero, Vector2.One, content.Transform);
        view.AddComponent<ScrollRect>().Content = (RectTransform)content.Transform;
        for (int i = 0; i < 10; i++)
        {
            var t = f.Ui("T" + i, new Vector2(-500, 300 - i * 60), new Vector2(300, 50)).AddComponent<Text>();
            t.Content = "Label " + i;
            t.Outline = true;
            t.Shadow = true;
        }
        var dial = f.Ui("Dial", new Vector2(-200, 0), new Vector2(200, 200)).AddComponent<Image>();
        dial.Type = ImageType.Filled;
        // Built before measuring, so the events don't count. The path ends at (1832, 964), inside
        // the screen.
        var moves = new InputEvent[97];
        for (int i = 0; i < moves.Length; i++) moves[i] = InputEvent.Move(new Vector2(200 + i * 17, 100 + i * 9));

        void Frame(int i)
        {
            f.Engine.Input.Push(moves[i % moves.Length]);
            dial.FillAmount = i % 100 / 100f;
            f.Frame();
        }
        // These warm-up frames let one-time allocations, such as growing buffers, happen before
        // the baseline is read. The counter covers the current thread only, and a single allocated
        // byte in the 600 measured frames fails the test.
        for (int i = 0; i < 120; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
