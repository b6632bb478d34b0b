/*
 * Checks the order of stencil commands that sprite masks add to the draw list. Each test builds
 * masks and sprites, draws a frame and compares the list's operations, in which masks and sprites
 * appear by texture name. A sprite under a mask is clipped by that mask, while one without a mask
 * above it uses the active masks of the whole world. Sorting order drives the sequence, so it also
 * decides when the stencil must be written again.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Tests.Render;

public class MaskTests
{
    /// <summary>
    /// The texture name is what the expected lists show for the mask's own drawing. The component
    /// is returned so that a test can switch it off.
    /// </summary>
    static SpriteMask AddMask(GameObject go, string tex)
    {
        var m = go.AddComponent<SpriteMask>();
        m.Sprite = Sprite.Whole(RenderFixture.Tex(tex));
        return m;
    }

    [Fact]
    public void A_mask_on_a_parent_clips_its_masked_children_only()
    {
        using var f = new RenderFixture();
        var car = f.Sprite("body", Vector2.Zero);
        // The mask hangs below the car and the masked sprites below the mask, so the body is the
        // mask's parent and stays unclipped.
        var maskGo = new GameObject("Mask", new Transform(), car.Transform);
        AddMask(maskGo, "carShape");
        var dirt = f.Sprite("dirt", Vector2.Zero, parent: maskGo); dirt.SortingOrder = 1; dirt.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var stain = f.Sprite("stain", Vector2.Zero, parent: maskGo); stain.SortingOrder = 2; stain.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var outline = f.Sprite("shine", Vector2.Zero, parent: maskGo); outline.SortingOrder = 3; outline.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        var top = f.Sprite("top", Vector2.Zero); top.SortingOrder = 4;
        f.Frame();
        // The stencil is written once, just before the first sprite that needs it. Dirt and stain
        // share one masked block; shine wants the outside of the same shape, so only the block
        // changes and the stencil is kept.
        Assert.Equal(new[]
        {
            "body",
            "ClearMask", "BeginMaskWrite", "carShape", "EndMaskWrite",
            "BeginMasked(in)", "dirt", "stain", "EndMasked",
            "BeginMasked(out)", "shine", "EndMasked",
            "top",
        }, f.Ops());
        // Command 2 is the BeginMaskWrite, after the body and the clear. It carries the cutoff,
        // here the value a mask has when none is set.
        Assert.Equal(0.2f, f.List.Commands[2].Cutoff, 4);
    }

    [Fact]
    public void Two_subtrees_get_their_own_stencil_and_a_free_mask_covers_the_rest()
    {
        using var f = new RenderFixture();
        var a = new GameObject("A"); AddMask(a, "maskA");
        var b = new GameObject("B"); AddMask(b, "maskB");
        var spot = new GameObject("Spot"); AddMask(spot, "spot");
        var inA = f.Sprite("inA", Vector2.Zero, parent: a); inA.SortingOrder = 1; inA.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var inB = f.Sprite("inB", Vector2.Zero, parent: b); inB.SortingOrder = 2; inB.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var overlay = f.Sprite("black", Vector2.Zero); overlay.SortingOrder = 3; overlay.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        // Sorted after the overlay, this sprite cannot reuse the stencil written for inA: the
        // masks of B and of the whole world have replaced it since, so A's shape is cleared and
        // written anew.
        var inA2 = f.Sprite("inA2", Vector2.Zero, parent: a); inA2.SortingOrder = 4; inA2.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        f.Frame();
        Assert.Equal(new[]
        {
            "ClearMask", "BeginMaskWrite", "maskA", "EndMaskWrite", "BeginMasked(in)", "inA", "EndMasked",
            "ClearMask", "BeginMaskWrite", "maskB", "EndMaskWrite", "BeginMasked(in)", "inB", "EndMasked",
            // Without a mask of its own the overlay is clipped by every mask in the world.
            "ClearMask", "BeginMaskWrite", "maskA", "EndMaskWrite", "BeginMaskWrite", "maskB", "EndMaskWrite", "BeginMaskWrite", "spot", "EndMaskWrite",
            "BeginMasked(out)", "black", "EndMasked",
            "ClearMask", "BeginMaskWrite", "maskA", "EndMaskWrite", "BeginMasked(in)", "inA2", "EndMasked",
        }, f.Ops());
    }

    [Fact]
    public void Switched_off_masks_stop_masking()
    {
        using var f = new RenderFixture();
        var holder = new GameObject("HandleMask1");
        var mask = AddMask(holder, "hole");
        mask.Enabled = false;
        // The sprite has no parent, so it looks to the world's masks, of which the holder's is the
        // only one.
        var black = f.Sprite("black", Vector2.Zero); black.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        f.Frame();
        // No active mask: the stencil is cleared and empty, so outside-drawing shows everything.
        Assert.Equal(new[] { "ClearMask", "BeginMasked(out)", "black", "EndMasked" }, f.Ops());
        mask.Enabled = true;
        f.Frame();
        Assert.Equal(new[] { "ClearMask", "BeginMaskWrite", "hole", "EndMaskWrite", "BeginMasked(out)", "black", "EndMasked" }, f.Ops());
        // The component stays enabled here; an inactive object alone must be enough to take its
        // mask out.
        holder.SetActive(false);
        f.Frame();
        Assert.Equal(new[] { "ClearMask", "BeginMasked(out)", "black", "EndMasked" }, f.Ops());
    }

    [Fact]
    public void The_mask_shape_follows_its_transform()
    {
        using var f = new RenderFixture();
        var holder = new GameObject("Mask");
        holder.Transform.Position = new Vector3(1, 0, 0);
        AddMask(holder, "m");
        var s = f.Sprite("s", Vector2.Zero, parent: holder); s.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        f.Frame();
        // Commands 0 and 1 are the clear and the BeginMaskWrite, so 2 is the drawing of the mask
        // shape itself.
        var cmd = f.List.Commands[2];
        Assert.Equal("m", cmd.Texture!.Name);
        var v = f.List.Vertices.Slice(cmd.Start, cmd.Count).ToArray();
        // One world unit is 1080 / 10 = 108 pixels. The mask is one unit wide and centred at x =
        // 1, so its left edge is half a unit, 54 pixels, left of 960 + 108.
        Assert.Equal(960 + 108 - 54, v.Min(x => x.Position.X), 2);
    }
}
