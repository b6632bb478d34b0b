/*
 * Checks the vehicles at two levels: the painted art of each one (VehicleModels.Art) and the
 * object tree built from it (VehicleModels.Create). Tests that take an item number run for each
 * vehicle through Items. Tree tests make a GameEngine before they create a model and look parts up
 * by path with Find; art tests need no engine and compare textures pixel by pixel. PixelCentre and
 * AlphaAtWorld turn pixels into world points and back, so that pictures of different size and
 * place can be laid over each other.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Tests.Art;

public class VehicleModelTests
{
    /// <summary>
    /// Vehicle numbers start at 1 and run up to and including Count; 0 is rejected by the library.
    /// </summary>
    public static TheoryData<int> Items()
    {
        var d = new TheoryData<int>();
        for (int i = 1; i <= VehicleModels.Count; i++) d.Add(i);
        return d;
    }

    /// <summary>
    /// Paths are relative to the model's root. Numbered parts are listed by their first and last
    /// number only, so a missing one in between is not noticed here.
    /// </summary>
    static readonly string[] requiredPaths =
    [
        "Leaves/Leaves1", "Leaves/Leaves5", "Branches/Branch1", "Branches/Branch5",
        "Mask/Dirt/Dirt1", "Mask/Dirt/Dirt5", "Mask/Stains/stain1", "Mask/Stains/stain5",
        "Mask/Wax/Wax1", "Mask/Wax/Wax5", "Sparkles/sp1", "Sparkles/sp5", "Mask/FuelTank",
        "Mask/Wheel/WheelDirt01", "Mask/Wheel/WheelDirt02",
        "Wheel1/AnimationHolder/FlatTire", "Wheel2/AnimationHolder/FlatTire",
        "Wheel1/AnimationHolder/Mask/Wheel", "Wheel2/AnimationHolder/Mask/Wheel",
        "Wheel1/Valwe", "Wheel2/Valwe", "Wheel1/psDirt", "Wheel2/psDirt",
    ];

    /// <summary>
    /// Walks down one name at a time among direct children, taking the first match, and returns
    /// null as soon as a step has none. Switched-off parts are found too, which the flat tyre
    /// pictures rely on.
    /// </summary>
    static Transform? Find(Transform root, string path)
    {
        var t = root;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.Children) if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void Model_tree_has_dirt_layers_at_children_two_to_five_and_every_part_the_wash_finds(int itemNo)
    {
        using var engine = new GameEngine();
        var model = VehicleModels.Create(itemNo);
        var t = model.Transform;

        // Code outside the model may reach these layers by index, so their order is part of the
        // contract: Range(2, 4) gives the indices 2, 3, 4 and 5.
        Assert.Equal(new[] { "Mask", "Leaves", "Branches", "Bubbles" }, Enumerable.Range(2, 4).Select(i => t.GetChild(i).GameObject.Name));
        Assert.Equal("Body", t.GetChild(1).GameObject.Name);
        foreach (var path in requiredPaths) Assert.True(Find(t, path) != null, $"vehicle {itemNo} lacks {path}");
        Assert.Null(Find(t, "Wheel3"));
        var anchors = Find(t, "Bubbles")!.Children;
        Assert.True(anchors.Count >= 6, $"vehicle {itemNo} has only {anchors.Count} foam anchors");
        Assert.All(anchors, a => { Assert.Equal("BP", a.GameObject.Name); Assert.Equal("ANCHOR", a.GameObject.Tag); });
        // Wax is there but not seen until the cloth puts it on.
        Assert.All(Find(t, "Mask/Wax")!.Children, w => Assert.Equal(0f, w.GameObject.GetComponent<SpriteRenderer>()!.Color.A));

        // Hiding children 2 to 5 leaves only the clean vehicle: body, shadow, wheels and valves.
        for (int i = 2; i <= 5; i++) t.GetChild(i).GameObject.SetActive(false);
        // Both wheels carry the same names, hence Distinct, and sorting makes the check
        // independent of tree order. The flat tyre does not appear because a model created without
        // flatTyres has it switched off.
        var visible = model.GetComponentsInChildren<SpriteRenderer>().Where(r => r.IsVisible).Select(r => r.GameObject.Name).Distinct().OrderBy(n => n);
        Assert.Equal(new[] { "Body", "Shadow", "Valwe", "Wheel" }, visible);
    }

    [Fact]
    public void Twenty_two_distinct_models_named_after_the_catalogue()
    {
        var names = new HashSet<string>();
        var looks = new HashSet<string>();
        for (int i = 1; i <= VehicleModels.Count; i++)
        {
            var a = VehicleModels.Art(i);
            Assert.True(names.Add(a.Name));
            // Add returns false for a value already in the set, so two vehicles with identical
            // body pixels fail here. The hash stands in for the whole pixel array.
            Assert.True(looks.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(a.Body.Texture.Pixels))), $"vehicle {i} looks like another one");
            Assert.Equal(2, a.Wheels.Length);
        }
        Assert.Contains("BEATLE", names);
        Assert.Contains("UFO", names);
        Assert.Contains("MILK TRUCK ??", names);
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void Textures_have_pictures_with_soft_antialiased_edges(int itemNo)
    {
        var a = VehicleModels.Art(itemNo);
        foreach (var tex in a.Textures)
        {
            int opaque = 0, partial = 0;
            // Starts at the first alpha byte and moves on by one pixel of four bytes.
            for (int i = 3; i < tex.Pixels.Length; i += 4)
            {
                byte al = tex.Pixels[i];
                if (al == 255) opaque++;
                else if (al > 0) partial++;
            }
            Assert.True(opaque + partial > 0, $"{tex.Name} is empty");
            Assert.True(partial > 0, $"{tex.Name} has hard edges only");
        }
        var body = a.Body.Texture;
        // The body's border rows and columns are empty: nothing is cut off at the texture's edge.
        for (int x = 0; x < body.Width; x++) { Assert.Equal(0, body.AlphaAt(x, 0)); Assert.Equal(0, body.AlphaAt(x, body.Height - 1)); }
        for (int y = 0; y < body.Height; y++) { Assert.Equal(0, body.AlphaAt(0, y)); Assert.Equal(0, body.AlphaAt(body.Width - 1, y)); }
    }

    // Pixel (x, y) of a sprite's texture, row 0 at the top, as a world point relative to its object.
    static Vector2 PixelCentre(Sprite s, int x, int y) =>
        new((x + 0.5f) / s.PixelsPerUnit - s.Pivot.X * s.WorldSize.X, s.WorldSize.Y - (y + 0.5f) / s.PixelsPerUnit - s.Pivot.Y * s.WorldSize.Y);

    /// <summary>
    /// Goes the opposite way to PixelCentre: from a world point to the sprite's pixel, with y
    /// turned over because row 0 is at the top. For a sprite of 2 by 1 units at 100 pixels per unit
    /// with its pivot in the middle, the object's own position falls on pixel (100, 50). Floor is
    /// needed because a plain cast would pull -0.3 to 0, making a point just outside count as the
    /// first column.
    /// </summary>
    static byte AlphaAtWorld(Sprite s, Vector2 objectPos, Vector2 world)
    {
        var local = world - objectPos;
        int x = (int)MathF.Floor((local.X + s.Pivot.X * s.WorldSize.X) * s.PixelsPerUnit);
        int y = (int)MathF.Floor((s.WorldSize.Y - (local.Y + s.Pivot.Y * s.WorldSize.Y)) * s.PixelsPerUnit);
        return s.Texture.AlphaAt(x, y);
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void Dirt_layers_lie_only_where_the_body_is(int itemNo)
    {
        var a = VehicleModels.Art(itemNo);
        // Gathers everything that is laid over the body, so one loop can hold all of it to the
        // same rule.
        var pieces = a.Dirt.Concat(a.Stains).Concat(a.Wax).Concat(a.Leaves).Concat(a.Branches).Append(a.FuelTank);
        foreach (var p in pieces)
        {
            var s = p.Sprite;
            int seen = 0;
            for (int y = 0; y < s.Texture.Height; y++)
                for (int x = 0; x < s.Texture.Width; x++)
                {
                    // Empty pixels do not show, so they may lie beside the body.
                    if (s.Texture.AlphaAt(x, y) == 0) continue;
                    seen++;
                    // A piece's position is relative to the vehicle, so with the body placed at
                    // zero both are in the same coordinates.
                    var world = p.Position + PixelCentre(s, x, y);
                    Assert.True(AlphaAtWorld(a.Body, Vector2.Zero, world) > 0, $"vehicle {itemNo}: {p.Name} shows beside the body at {world}");
                }
            Assert.True(seen > 50, $"vehicle {itemNo}: {p.Name} is (almost) invisible");
        }
        // The collider outline is convex, small enough for the physics and covers the body.
        var hull = a.BodyHull;
        Assert.InRange(hull.Length, 3, 8);
        for (int i = 0; i < hull.Length; i++)
        {
            // The remainder wraps round to the start, so the corners at the last and first points
            // are checked as well.
            Vector2 p0 = hull[i], p1 = hull[(i + 1) % hull.Length], p2 = hull[(i + 2) % hull.Length];
            // The cross product of two edges is positive for a left turn: (0,0), (1,0), (1,1)
            // gives 1 * 1 - 0 * 0 = 1. Three points in a line give 0 and fail too.
            Assert.True((p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X) > 0, $"vehicle {itemNo}: hull not convex counter-clockwise");
        }
        // Allows the hull to be somewhat narrower than the picture: for a body 4 wide it must
        // exceed 0.8 * 4 - 0.5 = 2.7.
        Assert.True(hull.Max(p => p.X) - hull.Min(p => p.X) > 0.8f * a.BodyBounds.Width - 0.5f);
        foreach (var w in a.Wheels)
        {
            var dirt = w.Dirt.Texture;
            // With equal widths, the same x and y can be read in both pictures without converting
            // coordinates.
            Assert.Equal(w.Wheel.Texture.Width, dirt.Width);
            for (int y = 0; y < dirt.Height; y++)
                for (int x = 0; x < dirt.Width; x++)
                    if (dirt.AlphaAt(x, y) > 0) Assert.True(w.Wheel.Texture.AlphaAt(x, y) > 0, $"vehicle {itemNo}: wheel mud beside the wheel");
        }
    }

    [Fact]
    public void Art_is_painted_once_and_shared_by_every_model_built_from_it()
    {
        using var engine = new GameEngine();
        var first = VehicleModels.Create(4);
        var second = VehicleModels.Create(4);
        Assert.Same(VehicleModels.Art(4), VehicleModels.Art(4));
        Assert.True(VehicleModels.IsPainted(4));
        // Passing true takes in switched-off parts. The two lists are compared in order, so both
        // models must use the same texture at each place.
        var s1 = first.GetComponentsInChildren<SpriteRenderer>(true).Select(r => r.Sprite!.Texture);
        var s2 = second.GetComponentsInChildren<SpriteRenderer>(true).Select(r => r.Sprite!.Texture);
        Assert.Equal(s1, s2);
        // 0 and 23 are the numbers just outside the valid 1 to 22; Art and Create both refuse
        // them.
        Assert.Throws<ArgumentOutOfRangeException>(() => VehicleModels.Art(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => VehicleModels.Create(23));
    }

    [Fact]
    public void Flat_tyres_sink_the_wheel_and_show_the_squashed_rubber_and_full_tyres_do_not()
    {
        using var engine = new GameEngine();
        var model = VehicleModels.Create(2, flatTyres: true);
        var wheel = model.Transform.Children.First(c => c.GameObject.Name == "Wheel1");
        var holder = wheel.GetChild(0);
        var flat = holder.Children.First(c => c.GameObject.Name == "FlatTire");
        var picture = holder.Children.First(c => c.GameObject.Name == "Mask").GetChild(0);

        Assert.True(flat.GameObject.ActiveSelf);
        // The wheel picture itself moves down, while its holder stays where it is. The comparison
        // is to five decimals because the offset is a float product.
        Assert.Equal(-8 * VehicleModels.WheelOffsetYScale, picture.LocalPosition.Y, 5);
        // The picture is drawn only inside the mask, so the part of the sunken wheel that leaves
        // the mask is cut off.
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, picture.GameObject.GetComponent<SpriteRenderer>()!.MaskInteraction);

        // The state can be changed on a finished model, and pumping up must put the picture back
        // exactly at zero.
        VehicleModels.SetFlatTyres(model, false);
        Assert.False(flat.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, picture.LocalPosition);
        Assert.False(VehicleModels.Create(2).Transform.Children.First(c => c.GameObject.Name == "Wheel1").GetChild(0).GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_copied_model_keeps_its_parts_and_draws_in_the_world()
    {
        using var engine = new GameEngine();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().OrthographicSize = 5;
        var template = VehicleModels.Create(21);
        var copy = GameObject.Instantiate(template);
        // Counted before the template is destroyed, since its parts are the measure for the copy.
        int parts = template.GetComponentsInChildren<SpriteRenderer>(true).Length;
        // The template goes before the frame runs, so the copy must stand and draw without it.
        GameObject.Destroy(template);
        engine.Tick(0.02f);

        Assert.NotNull(Find(copy.Transform, "Wheel2/AnimationHolder/Mask/Wheel"));
        Assert.Equal(parts, copy.GetComponentsInChildren<SpriteRenderer>(true).Length);
        Assert.True(engine.Module<RenderModule>().List.VertexCount > 0);
    }

    [Fact]
    public void Particle_sprites_are_painted_once_and_visible()
    {
        var sprites = Enumerable.Range(0, WashParticleArt.LeafColours).Select(WashParticleArt.Leaf).Append(WashParticleArt.MudDrop).Append(WashParticleArt.Sparkle).ToList();
        // Leaf numbers wrap round at LeafColours, so any higher number gives one of the existing
        // sprites instead of painting another.
        Assert.Same(WashParticleArt.Leaf(1), WashParticleArt.Leaf(1 + WashParticleArt.LeafColours));
        Assert.Equal(sprites.Count, sprites.Select(s => s.Texture).Distinct().Count());
        // The index test picks out the alpha bytes; each sprite needs at least one fully opaque
        // pixel.
        Assert.All(sprites, s => Assert.Contains(s.Texture.Pixels.Where((_, i) => i % 4 == 3), a => a == 255));
    }
}
