/*
 * Builds five truck designs, each a VehicleDesign whose Body delegate paints the truck when it is
 * called with a VehicleSketch. The ground is at y 0, y grows upwards and the cab is at the right,
 * at larger x. Each Body lays down Chassis first, then the load, and then Cab, whose left edge at
 * x 1.45 meets or overlaps the load area. Later shapes cover earlier ones, so reordering
 * statements changes what is visible. Drawings with scattered detail use a Random with a fixed
 * seed, which repeats the same picture on each call.
 */
using SkiaSharp;
using static Sudzmo.Game.Art.VehicleSketch;

namespace Sudzmo.Game.Art;

internal static partial class VehicleDesigns
{
    // A truck cab whose nose is at x1: body, window, lamp and bumper.
    static void Cab(VehicleSketch s, float x0, float x1, float top, SKColor colour)
    {
        // The outline is measured from x1 so the nose keeps its slope at other widths. For x0
        // 1.45, x1 4.3 and top 3.4 the bonnet runs from (4.35, 2.2) to (3.7, 2.4) and the
        // windscreen rises to (3.3, 3.4).
        using var cab = Smooth(0.35f, (x0, 0.85f), (x1, 0.85f), (x1 + 0.05f, 2.2f), (x1 - 0.6f, 2.4f), (x1 - 1.0f, top), (x0, top));
        s.Shape(cab, colour);
        // The window follows the windscreen slope, with its front edge leaning back by 0.3. It
        // needs x1 - x0 above 1.65 and top above 2.65, otherwise its corners cross over.
        using var win = Smooth(0.15f, (x0 + 0.5f, 2.4f), (x1 - 0.85f, 2.4f), (x1 - 1.15f, top - 0.25f), (x0 + 0.5f, top - 0.25f));
        s.Window(win);
        s.SeamLine(x0 + 0.35f, 1.0f, x0 + 0.35f, top - 0.15f, Shade(colour, 0.45f));
        Handle(s, x0 + 0.55f, 2.05f);
        s.Lamp(x1 - 0.2f, 1.6f, 0.24f, HeadLamp);
        Bumper(s, x1 - 0.35f, 0.75f, 0.7f);
    }

    /// <summary>
    /// Draws the frame bar from y to y + 0.5. The trucks paint it first, so their bodies, which
    /// start at 1.15 or lower, cover its upper edge.
    /// </summary>
    static void Chassis(VehicleSketch s, float x0, float x1, float y = 0.7f)
    {
        using var p = RoundRect(x0, y, x1 - x0, 0.5f, 0.2f);
        s.Shape(p, new SKColor(0xFF4A4556), gloss: 0.15f);
    }

    // 4: a red fire truck with a ladder on top, a hose reel and a siren.
    static VehicleDesign FireTruck()
    {
        var red = new SKColor(0xFFE5322B);
        return new VehicleDesign
        {
            Name = "FIRE TRUCK",
            Colour = red,
            Wheels = [new(-2.6f, 0.85f, WheelStyle.Car, new SKColor(0xFFF4F4F8)), new(2.65f, 0.85f, WheelStyle.Car, new SKColor(0xFFF4F4F8))],
            Body = s =>
            {
                Chassis(s, -4.3f, 4.2f);
                // The box stays open for the whole delegate because the cream band is clipped to
                // it.
                using var box = Smooth(0.3f, (-4.3f, 0.95f), (1.5f, 0.95f), (1.5f, 2.95f), (-4.3f, 2.95f));
                s.Shape(box, red);
                // The band is wider than the box on both sides and the clip trims it to the box's
                // rounded outline.
                using (var band = RoundRect(-5, 1.45f, 10, 0.22f, 0)) s.FlatClipped(band, box, new SKColor(0xFFFFF2D6));
                foreach (float x in new[] { -2.9f, -1.5f, 0.0f }) s.SeamLine(x, 1.05f, x, 2.85f, Shade(red, 0.45f));
                foreach (float x in new[] { -3.6f, -2.2f, -0.75f }) Handle(s, x, 2.3f);
                // Hose reel.
                using (var reel = Circle(0.75f, 2.0f, 0.55f)) s.Shape(reel, new SKColor(0xFFF4F4F8), dirt: true, gloss: 0.4f);
                using (var hose = new SKPath())
                {
                    // The two circles are only stroked, with a 0.09 line, so they read as windings
                    // of hose lying on the pale reel.
                    hose.AddCircle(0.75f, 2.0f, 0.38f);
                    hose.AddCircle(0.75f, 2.0f, 0.22f);
                    s.Seam(hose, new SKColor(0xFFB8322A), 0.09f);
                }
                Cab(s, 1.45f, 4.3f, 3.4f, red);
                // Siren on the cab roof.
                using (var siren = Corners(2.0f, 3.35f, 0.7f, 0.38f, 0, 0, 0.18f, 0.18f)) s.Shape(siren, new SKColor(0xFFFF5A4A), gloss: 0.7f);
                // The ladder lying on the box.
                var rail = new SKColor(0xFFECEFF5);
                // The posts span y 2.9 to 3.25 and so bridge the gap between the box top at 2.95
                // and the lower rail at 3.2.
                using (var post1 = RoundRect(-3.7f, 2.9f, 0.2f, 0.35f, 0.05f)) s.Shape(post1, new SKColor(0xFF8A8F9E), dirt: false, gloss: 0);
                using (var post2 = RoundRect(0.9f, 2.9f, 0.2f, 0.35f, 0.05f)) s.Shape(post2, new SKColor(0xFF8A8F9E), dirt: false, gloss: 0);
                // Steps of 0.45 from -4.0 give 15 rungs, the last at about x 2.3, inside the rails
                // that run from -4.2 to 2.7.
                for (float x = -4.0f; x <= 2.5f; x += 0.45f)
                {
                    using var rung = RoundRect(x, 3.25f, 0.1f, 0.5f, 0.04f);
                    s.Shape(rung, rail, dirt: false, gloss: 0, line: Line * 0.6f);
                }
                // The rails follow the rungs because they cover the rung ends at y 3.25 and 3.75.
                // The ladder as a whole comes after the cab and siren and therefore passes in
                // front of them.
                using (var low = RoundRect(-4.2f, 3.2f, 6.9f, 0.14f, 0.07f)) s.Shape(low, rail, dirt: false, gloss: 0, line: Line * 0.7f);
                using (var high = RoundRect(-4.2f, 3.68f, 6.9f, 0.14f, 0.07f)) s.Shape(high, rail, dirt: false, gloss: 0, line: Line * 0.7f);
                s.Lamp(-4.1f, 1.25f, 0.15f, TailLamp);
            },
        };
    }

    // 9: a dump truck with a blue cab and a bed heaped with sand.
    static VehicleDesign SandTruck()
    {
        var blue = new SKColor(0xFF2F80ED);
        var bed = new SKColor(0xFFFF8A2A);
        var sand = new SKColor(0xFFF4C96B);
        return new VehicleDesign
        {
            Name = "SAND TRUCK",
            Colour = bed,
            Wheels = [new(-2.55f, 0.9f, WheelStyle.Chunky, new SKColor(0xFFFFD23F)), new(2.65f, 0.9f, WheelStyle.Chunky, new SKColor(0xFFFFD23F))],
            Body = s =>
            {
                Chassis(s, -4.2f, 4.2f, 0.75f);
                using (var heap = new SKPath())
                {
                    // The heap's flat base at y 2.7 lies below the box rim at 2.95, so the box
                    // painted afterwards hides it and the sand seems to fill the bed.
                    heap.MoveTo(-4.25f, 2.7f);
                    heap.CubicTo(-4.0f, 3.6f, -3.2f, 3.7f, -2.7f, 3.55f);
                    heap.CubicTo(-2.1f, 4.05f, -1.1f, 4.05f, -0.6f, 3.6f);
                    heap.CubicTo(0.0f, 3.75f, 0.9f, 3.5f, 1.25f, 2.7f);
                    heap.Close();
                    s.Shape(heap, Light(sand, 0.2f), Shade(sand, 0.1f), gloss: 0.2f);
                    var grain = Shade(sand, 0.35f);
                    // The fixed seed puts the grains in the same places on each call, so they do
                    // not jump about when the truck is redrawn.
                    var rng = new Random(9);
                    for (int i = 0; i < 40; i++)
                    {
                        float x = -4.0f + (float)rng.NextDouble() * 5.0f, y = 2.8f + (float)rng.NextDouble() * 1.0f;
                        // Points are picked in a rectangle from x -4 to 1 and y 2.8 to 3.8, and
                        // those outside the curved heap are skipped. The 40 is therefore the
                        // number of tries, and fewer dots may appear.
                        if (!heap.Contains(x, y)) continue;
                        using var dot = Circle(x, y, 0.035f);
                        s.Flat(dot, grain);
                    }
                }
                // The side walls lean outwards: the box is 5.4 wide at the bottom and 5.8 at the
                // rim. The seams below tilt by 0.05, and the lip covers the rim.
                using var boxR = Smooth(0.15f, (-4.3f, 1.15f), (1.1f, 1.15f), (1.35f, 2.95f), (-4.45f, 2.95f));
                s.Shape(boxR, bed);
                foreach (float x in new[] { -3.3f, -2.0f, -0.7f }) s.SeamLine(x, 1.3f, x + 0.05f, 2.8f, Shade(bed, 0.4f), 0.07f);
                using (var lip = RoundRect(-4.55f, 2.85f, 6.0f, 0.22f, 0.1f)) s.Shape(lip, Shade(bed, 0.15f));
                Cab(s, 1.45f, 4.3f, 3.4f, blue);
                using (var beacon = Corners(2.3f, 3.35f, 0.5f, 0.3f, 0, 0, 0.15f, 0.15f)) s.Shape(beacon, new SKColor(0xFFFFB020), gloss: 0.7f);
                s.Lamp(-4.15f, 1.35f, 0.15f, TailLamp);
            },
        };
    }

    // 11: an orange truck with a yellow crane boom and a hook.
    static VehicleDesign CraneTruck()
    {
        var orange = new SKColor(0xFFFF7A2F);
        var yellow = new SKColor(0xFFFFD23F);
        return new VehicleDesign
        {
            Name = "CRANE TRUCK",
            Colour = orange,
            Wheels = [new(-2.6f, 0.88f, WheelStyle.Car, new SKColor(0xFFF4F4F8)), new(2.6f, 0.88f, WheelStyle.Car, new SKColor(0xFFF4F4F8))],
            Body = s =>
            {
                Chassis(s, -4.3f, 4.2f, 0.72f);
                using (var deck = Smooth(0.25f, (-4.3f, 1.0f), (1.4f, 1.0f), (1.4f, 1.85f), (-4.3f, 1.85f))) s.Shape(deck, orange);
                using (var stripes = new SKPath())
                {
                    // Each stripe is a slanted block 0.25 wide that shifts 0.25 to the right over
                    // its height of 0.35. The twelfth starts at about x 1.2 and would reach 1.7,
                    // past the deck's end at 1.4, which is why the stripes are clipped.
                    for (float x = -4.3f; x < 1.4f; x += 0.5f) { stripes.MoveTo(x, 1.0f); stripes.LineTo(x + 0.25f, 1.0f); stripes.LineTo(x + 0.5f, 1.35f); stripes.LineTo(x + 0.25f, 1.35f); stripes.Close(); }
                    // This rectangle is never painted. It only serves as the clip that confines
                    // the stripes to the lowest 0.35 of the deck.
                    using var deck2 = RoundRect(-4.3f, 1.0f, 5.7f, 0.35f, 0);
                    s.FlatClipped(stripes, deck2, new SKColor(0xFF2B2233));
                }
                // Turret and boom reaching up over the cab.
                using (var turret = Smooth(0.25f, (-2.4f, 1.8f), (-0.4f, 1.8f), (-0.6f, 2.7f), (-2.2f, 2.7f))) s.Shape(turret, new SKColor(0xFF8A8F9E));
                using (var boom = new SKPath())
                {
                    // The boom runs from the pivot (ax, ay) to the tip (bx, by). The pin, hook and
                    // block below repeat these positions as plain numbers, so moving the boom
                    // means changing them as well.
                    var (ax, ay, bx, by) = (-1.6f, 2.35f, 3.0f, 4.15f);
                    float dx = bx - ax, dy = by - ay, len = MathF.Sqrt(dx * dx + dy * dy);
                    // This is the boom's direction turned by 90 degrees and scaled to half its
                    // thickness. With dx 4.6, dy 1.8 and a length of about 4.94 it is roughly
                    // (-0.087, 0.224), so the boom is 0.48 thick at any angle. The two end points
                    // must differ, as the length is a divisor.
                    float nx = -dy / len * 0.24f, ny = dx / len * 0.24f;
                    boom.MoveTo(ax + nx, ay + ny); boom.LineTo(bx + nx, by + ny); boom.LineTo(bx - nx, by - ny); boom.LineTo(ax - nx, ay - ny); boom.Close();
                    s.Shape(boom, yellow, dirt: false);
                    for (int i = 1; i < 8; i++)
                    {
                        // Each brace starts at i eighths of the length on the upper edge and ends
                        // half an eighth further on at the lower edge. For i = 1 that is 0.125 to
                        // 0.1875. The factor 0.8 keeps the braces off the boom's outline.
                        float t0 = i / 8f, t1 = (i + 0.5f) / 8f;
                        s.SeamLine(ax + dx * t0 + nx * 0.8f, ay + dy * t0 + ny * 0.8f, ax + dx * t1 - nx * 0.8f, ay + dy * t1 - ny * 0.8f, Shade(yellow, 0.45f), 0.05f);
                    }
                    s.SeamLine(bx, by - 0.1f, bx, 3.05f, Ink, 0.05f);
                }
                using (var pin = Circle(-1.6f, 2.35f, 0.18f)) s.Shape(pin, Chrome, dirt: false);
                using (var hook = new SKPath())
                {
                    hook.MoveTo(3.0f, 3.05f);
                    hook.LineTo(3.0f, 2.75f);
                    // With y pointing up, 90 degrees is the top of the circle. The 240 degree
                    // sweep goes left, under the bottom and up to 330 degrees, leaving the hook
                    // open on its right side.
                    hook.ArcTo(new SKRect(2.7f, 2.45f, 3.3f, 3.05f), 90, 240, false);
                    s.Seam(hook, new SKColor(0xFF6F6A78), 0.1f);
                }
                using (var block = RoundRect(2.85f, 3.0f, 0.3f, 0.3f, 0.06f)) s.Shape(block, new SKColor(0xFFFF4A3D), dirt: false, gloss: 0.3f);
                Cab(s, 1.45f, 4.3f, 3.35f, orange);
                s.Lamp(-4.15f, 1.45f, 0.15f, TailLamp);
            },
        };
    }

    // 12: a teal truck carrying a big wooden cable drum.
    static VehicleDesign CableTruck()
    {
        var teal = new SKColor(0xFF18B5A5);
        var wood = new SKColor(0xFFD49A5A);
        return new VehicleDesign
        {
            Name = "CABLE TRACK",
            Colour = teal,
            Wheels = [new(-2.6f, 0.88f, WheelStyle.Car, new SKColor(0xFFF4F4F8)), new(2.6f, 0.88f, WheelStyle.Car, new SKColor(0xFFF4F4F8))],
            Body = s =>
            {
                Chassis(s, -4.3f, 4.2f, 0.72f);
                using (var deck = Smooth(0.2f, (-4.3f, 1.0f), (1.4f, 1.0f), (1.4f, 1.55f), (-4.3f, 1.55f))) s.Shape(deck, Shade(teal, 0.2f));
                // The cradle rises to y 2.0 while the drum reaches down to about 1.53, so the drum
                // comes later and appears to rest in it.
                using (var cradle = Poly((-2.9f, 1.5f), (-0.5f, 1.5f), (-1.0f, 2.0f), (-2.4f, 2.0f))) s.Shape(cradle, new SKColor(0xFF6F6A78), gloss: 0);
                // The drum seen from its side: a wooden disc with rings, bolts and cable peeking out.
                using (var cable = Circle(-1.7f, 2.95f, 1.42f)) s.Shape(cable, new SKColor(0xFFFF5A4A), new SKColor(0xFFC8322A), gloss: 0.2f);
                using (var disc = Circle(-1.7f, 2.95f, 1.3f)) s.Shape(disc, Light(wood, 0.1f), Shade(wood, 0.15f), gloss: 0.3f);
                using (var rings = new SKPath())
                {
                    rings.AddCircle(-1.7f, 2.95f, 0.95f);
                    rings.AddCircle(-1.7f, 2.95f, 0.6f);
                    s.Seam(rings, Shade(wood, 0.35f), 0.04f);
                }
                for (int i = 0; i < 6; i++)
                {
                    // Six bolts sit 60 degrees apart on a radius of 1.1, between the outer ring at
                    // 0.95 and the disc's edge at 1.3. For i = 1 the bolt lies at about (-1.15,
                    // 3.9).
                    float a = i * MathF.Tau / 6;
                    using var bolt = Circle(-1.7f + MathF.Cos(a) * 1.1f, 2.95f + MathF.Sin(a) * 1.1f, 0.07f);
                    s.Flat(bolt, new SKColor(0xFF6F6A78));
                }
                using (var hub = Circle(-1.7f, 2.95f, 0.28f)) s.Shape(hub, new SKColor(0xFF8A8F9E), dirt: false);
                using (var tail = new SKPath())
                {
                    // The loose end starts about 1.42 from the drum's centre, right on the rim of
                    // the cable, so it seems to unwind from there before it drops to just above
                    // the deck.
                    tail.MoveTo(-0.5f, 3.7f);
                    tail.CubicTo(0.3f, 3.4f, 0.2f, 2.2f, 0.9f, 1.7f);
                    s.Seam(tail, new SKColor(0xFFC8322A), 0.14f);
                }
                Cab(s, 1.45f, 4.3f, 3.35f, teal);
                using (var beacon = Corners(2.3f, 3.3f, 0.5f, 0.3f, 0, 0, 0.15f, 0.15f)) s.Shape(beacon, new SKColor(0xFFFFB020), gloss: 0.7f);
                s.Lamp(-4.15f, 1.25f, 0.15f, TailLamp);
            },
        };
    }

    // 20: a milk tanker: a white tank with cow spots behind a blue cab.
    static VehicleDesign MilkTruck()
    {
        var blue = new SKColor(0xFF3D7BF7);
        return new VehicleDesign
        {
            Name = "MILK TRUCK ??",
            Colour = blue,
            Wheels = [new(-2.6f, 0.85f, WheelStyle.Car, new SKColor(0xFFF4F4F8)), new(2.7f, 0.85f, WheelStyle.Car, new SKColor(0xFFF4F4F8))],
            Body = s =>
            {
                Chassis(s, -4.3f, 4.2f, 0.72f);
                // The radius of 1.15 is almost half the height of 2.35, which makes the tank's
                // ends nearly half round. The path stays open because spots, straps, outline and
                // gloss all use it.
                using var tank = RoundRect(-4.35f, 1.05f, 5.7f, 2.35f, 1.15f);
                s.Shape(tank, new SKColor(0xFFFFFFFF), new SKColor(0xFFDCE3EE));
                // The fixed seed gives the same spots on each call. One number is drawn per spot
                // in list order, so inserting or reordering entries changes the shape of the spots
                // after them.
                var rng = new Random(20);
                foreach (var (x, y, r) in new[] { (-3.4f, 2.6f, 0.42f), (-2.0f, 1.7f, 0.5f), (-0.6f, 2.7f, 0.55f), (0.6f, 1.7f, 0.36f), (-3.6f, 1.6f, 0.3f), (0.9f, 2.9f, 0.3f), (-1.4f, 3.2f, 0.25f) })
                {
                    using var spot = new SKPath();
                    int n = 32;
                    float phase = (float)rng.NextDouble() * 6;
                    for (int i = 0; i <= n; i++)
                    {
                        float a = i * MathF.Tau / n;
                        // Two sine waves make the radius wobble between 0.72 and 1.28 times r, for
                        // example 0.36 to 0.64 when r is 0.5. The whole factors 3 and 5 bring the
                        // curve back to its start after a full turn, so the outline closes without
                        // a jump.
                        float rr = r * (1 + 0.2f * MathF.Sin(a * 3 + phase) + 0.08f * MathF.Sin(a * 5 + phase * 2));
                        if (i == 0) spot.MoveTo(x + MathF.Cos(a) * rr * 1.2f, y + MathF.Sin(a) * rr);
                        else spot.LineTo(x + MathF.Cos(a) * rr * 1.2f, y + MathF.Sin(a) * rr);
                    }
                    spot.Close();
                    s.FlatClipped(spot, tank, new SKColor(0xFF2B2233));
                }
                // The outline and gloss follow the spots, which are cut at the tank's border and
                // would otherwise lie over both.
                s.Outline(tank, Shade(new SKColor(0xFFDCE3EE), 0.55f), Line);
                s.Gloss(tank, 0.5f);
                // Hatch on top and a pink udder-coloured stripe of straps.
                using (var hatch = RoundRect(-2.1f, 3.3f, 0.9f, 0.25f, 0.1f)) s.Shape(hatch, Chrome, dirt: false);
                foreach (float x in new[] { -3.2f, 0.3f })
                {
                    using var strap = RoundRect(x, 1.05f, 0.22f, 2.35f, 0.05f);
                    // The clip matters at the front strap, where the tank's top and bottom already
                    // curve inwards and a plain rectangle would stick out.
                    s.FlatClipped(strap, tank, new SKColor(0xFFFF9ECF));
                }
                Cab(s, 1.45f, 4.3f, 3.35f, blue);
                s.Lamp(-4.15f, 1.1f, 0.15f, TailLamp);
            },
        };
    }
}
