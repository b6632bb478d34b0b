/*
 * Builds eight cars of the catalogue, each from a method that returns a new VehicleDesign holding
 * a name, a main colour, wheel specs and a Body callback. Calling such a method paints nothing:
 * the shapes are made and drawn when Body is run with a VehicleSketch, and the callback captures
 * the colours set up beside it. Inside a callback the order of calls is the depth order, since
 * later shapes cover earlier ones, so roof loads, posts and poles come before the body that hides
 * their feet. Coordinates are world units with y up, so a larger y is higher on the vehicle. Paths
 * are disposed within the callback, and a body path stays alive for the bands and outlines that
 * reuse it.
 */
using SkiaSharp;
using static Sudzmo.Game.Art.VehicleSketch;

namespace Sudzmo.Game.Art;

internal static partial class VehicleDesigns
{
    // An arch-shaped flare over a wheel.
    static void Flare(VehicleSketch s, float x, float cy, float r, SKColor colour, float thickness = 0.28f)
    {
        // The flare is the outer circle cut to its upper part, minus the wheel opening. With r
        // 0.98 and thickness 0.22 the circles have radii 1.20 and 1.00, which leaves a band 0.20
        // wide.
        using var outer = Circle(x, cy, r + thickness);
        // The rectangle starts 0.05 below the wheel centre, so the flare's ends reach slightly
        // past the half circle. It extends 1 beyond r on both sides but only 0.95 above it, so a
        // thickness over 0.95 would have its top cut flat.
        using var upper = RoundRect(x - r - 1, cy - 0.05f, 2 * r + 2, r + 1, 0);
        // The extra 0.02 makes the opening slightly larger than r, so the visible band is
        // thickness minus 0.02.
        using var inner = Circle(x, cy, r + 0.02f);
        using var half = outer.Op(upper, SKPathOp.Intersect);
        // The opening is taken out last, from the half ring already cut, and each step makes a new
        // path with its own disposal.
        using var f = half!.Op(inner, SKPathOp.Difference);
        s.Shape(f!, colour, gloss: 0.2f);
    }

    // 5: an orange off-road jeep: open top, roll bar, spare wheel on the back.
    static VehicleDesign Jeep()
    {
        // The callback derives the grille and door line shades from this same local, so changing
        // it recolours them together with the body.
        var orange = new SKColor(0xFFFF8A1E);
        // The rear wheel comes first in Wheels, here the one with the negative x. Fuel is set by
        // hand to sit on the body between the rear flare, which ends at x -1.25, and the door line
        // at -0.4.
        return new VehicleDesign
        {
            Name = "JEEP",
            Colour = orange,
            Wheels = [new(-2.45f, 0.95f, WheelStyle.Chunky, new SKColor(0xFF5A5566)), new(2.5f, 0.95f, WheelStyle.Chunky, new SKColor(0xFF5A5566))],
            Fuel = (-0.95f, 1.55f),
            Body = s =>
            {
                // Spare wheel.
                using (var spare = Circle(-3.95f, 1.95f, 0.7f)) s.Shape(spare, new SKColor(0xFF3A3442), gloss: 0.1f);
                // The rim shares the tyre's centre and must follow it. The tyre spans x -4.65 to
                // -3.25, and the body painted later hides what lies in front of its rear edge at
                // -3.75.
                using (var spareRim = Circle(-3.95f, 1.95f, 0.36f)) s.Shape(spareRim, new SKColor(0xFF8A8F9E), dirt: false, gloss: 0.4f);
                // Roll bar and seat.
                using (var bar = new SKPath())
                {
                    // An open path: up, across and down. Its feet at y 2.2 lie just under the
                    // body's top edge at 2.25, so the body covers the line ends.
                    bar.MoveTo(-2.8f, 2.2f);
                    bar.LineTo(-2.6f, 3.35f);
                    bar.LineTo(-0.9f, 3.35f);
                    bar.LineTo(-0.7f, 2.2f);
                    s.Seam(bar, new SKColor(0xFF4A4556), 0.2f);
                }
                using (var seat = Smooth(0.15f, (-2.2f, 2.1f), (-1.3f, 2.1f), (-1.45f, 3.0f), (-2.2f, 3.0f))) s.Shape(seat, new SKColor(0xFF6B3A1E));
                // Painted after the spare wheel, roll bar and seat so that they seem to stand
                // behind or inside it. The seat's base at y 2.1 disappears 0.15 below the top
                // edge.
                using var body = Smooth(0.3f, (-3.75f, 0.85f), (4.05f, 0.85f), (4.1f, 2.15f), (1.5f, 2.25f), (-3.75f, 2.25f));
                s.Shape(body, orange);
                using (var glass = Smooth(0.08f, (0.95f, 2.2f), (1.5f, 2.2f), (1.1f, 3.25f), (0.6f, 3.25f))) s.Window(glass);
                using (var frame = new SKPath())
                {
                    // These three points repeat the glass's front and top corners, so move both
                    // together. The path is left open, which keeps the frame off the rear and
                    // lower edges.
                    frame.MoveTo(1.5f, 2.2f); frame.LineTo(1.1f, 3.25f); frame.LineTo(0.6f, 3.25f);
                    s.Seam(frame, new SKColor(0xFF4A4556), 0.1f);
                }
                // The flares use the wheels' own x and centre height, 0.95, because a wheel
                // without a Y stands at its radius. The opening of radius 1.00 leaves 0.05 around
                // the tyre, so a changed wheel needs a changed flare.
                Flare(s, -2.45f, 0.95f, 0.98f, new SKColor(0xFF4A4556), 0.22f);
                Flare(s, 2.5f, 0.95f, 0.98f, new SKColor(0xFF4A4556), 0.22f);
                // Five grille bars, 0.16 apart, from y 1.25 to 1.89. The head lamp has to come
                // after them because it overlaps the top bar.
                for (int i = 0; i < 5; i++) s.SeamLine(3.75f, 1.25f + i * 0.16f, 4.0f, 1.25f + i * 0.16f, Shade(orange, 0.5f), 0.06f);
                s.Lamp(3.75f, 1.95f, 0.22f, HeadLamp);
                s.Lamp(-3.6f, 1.15f, 0.14f, TailLamp);
                s.SeamLine(-0.4f, 1.0f, -0.4f, 2.1f, Shade(orange, 0.45f));
                Handle(s, -0.1f, 1.85f);
                Bumper(s, 3.8f, 0.72f, 0.55f, 0.3f);
            },
        };
    }

    // 6: a tall sky-blue family van with many windows and luggage on the roof.
    static VehicleDesign FamilyVan()
    {
        var blue = new SKColor(0xFF44A5F5);
        return new VehicleDesign
        {
            Name = "FAMILY VAN",
            Colour = blue,
            Wheels = [new(-2.7f, 0.8f, WheelStyle.Car, new SKColor(0xFFE8ECF4)), new(2.75f, 0.8f, WheelStyle.Car, new SKColor(0xFFE8ECF4))],
            Body = s =>
            {
                // Both bags start at y 3.45, below the top of the rack at 3.50, and are painted
                // before it, so the rack covers their lower edge and they seem to rest on it.
                using (var bag1 = RoundRect(-3.2f, 3.45f, 1.5f, 0.65f, 0.15f)) s.Shape(bag1, new SKColor(0xFFFF8A1E));
                using (var bag2 = RoundRect(-1.55f, 3.45f, 1.15f, 0.85f, 0.15f)) s.Shape(bag2, new SKColor(0xFFB45CFF));
                // The straps run down the middle of the bags: -3.2 plus half of 1.5 gives x -2.45,
                // and each stops 0.05 below its bag's top. Moving a bag means moving its strap.
                s.SeamLine(-2.45f, 3.5f, -2.45f, 4.05f, new SKColor(0xFF8A4A10), 0.06f);
                s.SeamLine(-0.97f, 3.5f, -0.97f, 4.25f, new SKColor(0xFF5A2A90), 0.06f);
                // The body, whose top is at y 3.45, later hides the lower part of the rack and
                // leaves a strip 0.05 high showing.
                using (var rack = RoundRect(-3.7f, 3.38f, 4.4f, 0.12f, 0.06f)) s.Shape(rack, new SKColor(0xFF4A4556), dirt: false, gloss: 0);
                using var body = Smooth(0.6f, (-4.2f, 0.55f), (4.25f, 0.55f), (4.3f, 1.75f), (3.0f, 2.15f), (1.95f, 3.45f), (-4.2f, 3.45f));
                s.Shape(body, blue);
                // The band is deliberately wider than the body, from x -5 to 5, and the clip gives
                // it the body's exact ends.
                using (var band = RoundRect(-5, 1.35f, 10, 0.16f, 0)) s.FlatClipped(band, body, new SKColor(0xFFFFFFFF));
                // The outline follows the band because the band reaches right to the body's edge
                // and would otherwise lie over the line.
                s.Outline(body, Shade(blue, 0.55f), Line);
                // Each pair holds a window's rear and front x. The gaps are 0.2 wide, including
                // the one before the front window at 1.35, and the door lines below use two of
                // them.
                foreach (var (x0, x1) in new[] { (-3.9f, -2.55f), (-2.35f, -0.65f), (-0.45f, 1.15f) })
                {
                    using var w = Smooth(0.18f, (x0, 2.05f), (x1, 2.05f), (x1, 3.15f), (x0, 3.15f));
                    s.Window(w);
                }
                using (var front = Smooth(0.15f, (1.35f, 2.05f), (2.85f, 2.05f), (1.9f, 3.15f), (1.35f, 3.15f))) s.Window(front);
                // The door lines at -0.55 and 1.25 sit in the middle of window gaps and end at y
                // 1.95, just under the glass at 2.05.
                s.SeamLine(-0.55f, 0.75f, -0.55f, 1.95f, Shade(blue, 0.45f));
                s.SeamLine(1.25f, 0.75f, 1.25f, 1.95f, Shade(blue, 0.45f));
                Handle(s, -0.2f, 1.7f);
                s.Lamp(3.95f, 1.5f, 0.26f, HeadLamp);
                s.Lamp(-4.0f, 1.9f, 0.18f, TailLamp);
                Bumper(s, 3.8f, 0.5f, 0.65f);
                Bumper(s, -4.45f, 0.5f, 0.6f);
            },
        };
    }

    // 8: a low red sports car with a spoiler and big sporty rims.
    static VehicleDesign SportsCar()
    {
        var red = new SKColor(0xFFFF2D55);
        return new VehicleDesign
        {
            Name = "SPORTS CAR",
            Colour = red,
            Wheels = [new(-2.6f, 0.78f, WheelStyle.Sport, new SKColor(0xFFDDE2EA)), new(2.75f, 0.78f, WheelStyle.Sport, new SKColor(0xFFDDE2EA))],
            Body = s =>
            {
                // The spoiler's post goes first: the wing then covers its top 0.07 and the body
                // covers its foot.
                using (var post = Poly((-3.95f, 1.5f), (-3.75f, 1.5f), (-3.7f, 2.05f), (-3.9f, 2.05f))) s.Shape(post, Ink, dirt: false, gloss: 0);
                using (var wing = RoundRect(-4.45f, 1.98f, 1.2f, 0.2f, 0.08f)) s.Shape(wing, Ink, dirt: false, gloss: 0.3f);
                using var body = new SKPath();
                // The outline runs forward along the floor, over the bonnet and roof, and back
                // down the tail to its starting point.
                body.MoveTo(-4.2f, 0.5f);
                body.LineTo(4.3f, 0.5f);
                body.CubicTo(4.55f, 0.85f, 4.35f, 1.2f, 3.6f, 1.32f);
                body.CubicTo(2.4f, 1.5f, 1.8f, 1.62f, 1.05f, 2.25f);
                // The first two points of each curve only pull on it and are not on the outline.
                // Here they lie at y 2.55, but the roof peaks at about 2.46, which is the height
                // to measure windows against.
                body.CubicTo(0.4f, 2.55f, -1.4f, 2.55f, -2.3f, 2.15f);
                body.CubicTo(-3.2f, 1.85f, -4.0f, 1.75f, -4.3f, 1.45f);
                body.CubicTo(-4.4f, 1.2f, -4.4f, 0.7f, -4.2f, 0.5f);
                body.Close();
                s.Shape(body, red);
                using (var stripe = new SKPath())
                {
                    // A strip 0.16 high that overshoots the car at both ends. Clipping it to the
                    // body makes it end on the curved nose and tail.
                    stripe.MoveTo(-5, 1.2f); stripe.LineTo(5, 1.2f); stripe.LineTo(5, 1.36f); stripe.LineTo(-5, 1.36f); stripe.Close();
                    s.FlatClipped(stripe, body, new SKColor(0xFFFFFFFF));
                }
                s.Outline(body, Shade(red, 0.55f), Line);
                using (var win = new SKPath())
                {
                    win.MoveTo(-1.95f, 1.85f);
                    win.CubicTo(-1.5f, 2.25f, -0.3f, 2.36f, 0.35f, 2.3f);
                    win.LineTo(0.95f, 1.85f);
                    // Both ends of the window lie at y 1.85, so closing the path draws its flat
                    // lower edge.
                    win.Close();
                    s.Window(win);
                }
                using (var intake = RoundRect(-1.2f, 0.8f, 1.2f, 0.3f, 0.15f)) s.Shape(intake, Ink, gloss: 0);
                s.SeamLine(0.5f, 0.75f, 0.75f, 1.8f, Shade(red, 0.45f));
                // The lamps here are flat ellipses, 0.35 by 0.12 in half sizes at the front, so
                // they are painted as shapes and not with Lamp, which takes a single radius.
                using (var lamp = Ellipse(3.75f, 1.12f, 0.35f, 0.12f)) s.Shape(lamp, HeadLamp, dirt: false, gloss: 0.5f);
                using (var tail = Ellipse(-4.15f, 1.3f, 0.12f, 0.14f)) s.Shape(tail, TailLamp, dirt: false, gloss: 0.5f);
            },
        };
    }

    // 10: a pink ice-cream van with a serving hatch, a striped awning and a giant cone on the roof.
    static VehicleDesign IceCreamTruck()
    {
        var pink = new SKColor(0xFFFF8CC6);
        return new VehicleDesign
        {
            Name = "ICECREAM TRUCK",
            Colour = pink,
            Wheels = [new(-2.6f, 0.8f, WheelStyle.Car, new SKColor(0xFFFFF4FA)), new(2.7f, 0.8f, WheelStyle.Car, new SKColor(0xFFFFF4FA))],
            Body = s =>
            {
                // The cone on the roof.
                using (var cone = Poly((-1.35f, 3.2f), (-0.95f, 3.2f), (-0.55f, 4.35f), (-1.75f, 4.35f)))
                {
                    // The cone is 0.4 wide at the foot and 1.2 at the rim. It is painted before
                    // the body, whose top at y 3.25 hides the lowest 0.05.
                    s.Shape(cone, new SKColor(0xFFF6C37A), new SKColor(0xFFD9954A), dirt: false, gloss: 0.2f);
                    using var hatch = new SKPath();
                    // Two sets of five slanted lines, mirrored about the cone's middle at x -1.15,
                    // make the waffle pattern. They run from y 4.4 to 3.1, past both ends of the
                    // cone, and are trimmed by the clip.
                    for (int i = 0; i < 5; i++) { hatch.MoveTo(-1.9f + i * 0.3f, 4.4f); hatch.LineTo(-1.3f + i * 0.3f, 3.1f); hatch.MoveTo(-0.4f - i * 0.3f, 4.4f); hatch.LineTo(-1.0f - i * 0.3f, 3.1f); }
                    // Save and Restore must stay paired around the clip. Without the Restore,
                    // everything painted afterwards would be cut to the cone.
                    s.Canvas.Save();
                    s.Canvas.ClipPath(cone, SKClipOperation.Intersect, true);
                    s.Seam(hatch, new SKColor(0xFFB0702E), 0.04f);
                    s.Canvas.Restore();
                }
                // The scoops and cherry are stacked from the bottom up, each overlapping the one
                // below: the first scoop reaches y 5.17 and the second starts at 4.8.
                using (var scoop1 = Circle(-1.15f, 4.55f, 0.62f)) s.Shape(scoop1, new SKColor(0xFFB8F0D0), new SKColor(0xFF63C98F), dirt: false);
                using (var scoop2 = Circle(-1.15f, 5.3f, 0.5f)) s.Shape(scoop2, new SKColor(0xFFFFB8DA), new SKColor(0xFFF06AA8), dirt: false);
                using (var cherry = Circle(-1.05f, 5.9f, 0.2f)) s.Shape(cherry, new SKColor(0xFFFF3B3B), dirt: false, gloss: 0.6f);
                var sprinkleColours = new[] { new SKColor(0xFFFFD23F), new SKColor(0xFF44A5F5), new SKColor(0xFFFFFFFF), new SKColor(0xFFB45CFF) };
                for (int i = 0; i < 8; i++)
                {
                    // The sprinkles lie on an ellipse around the upper scoop's centre, so they
                    // must move with it. Eight steps of 0.8 radians end at 5.6, short of a full
                    // turn of about 6.28, so the last does not land on the first.
                    float a = i * 0.8f;
                    float x = -1.15f + MathF.Cos(a) * 0.32f, y = 5.3f + MathF.Sin(a) * 0.25f;
                    // The index modulo 4 matches the four colours in the array, so sprinkles 0 and
                    // 4 share one. A shorter array would need a smaller divisor.
                    s.SeamLine(x, y, x + 0.08f, y + 0.05f, sprinkleColours[i % 4], 0.06f);
                }
                using var body = Smooth(0.5f, (-4.2f, 0.55f), (4.25f, 0.55f), (4.3f, 1.8f), (3.25f, 2.1f), (2.5f, 3.25f), (-4.2f, 3.25f));
                s.Shape(body, pink);
                using (var lower = RoundRect(-5, 0.3f, 10, 0.95f, 0)) s.FlatClipped(lower, body, new SKColor(0xFFFFF4FA));
                s.Outline(body, Shade(pink, 0.55f), Line);
                using (var hatchWin = Smooth(0.15f, (-3.1f, 1.55f), (0.4f, 1.55f), (0.4f, 2.55f), (-3.1f, 2.55f))) s.Window(hatchWin);
                // The counter overlaps the hatch's lower edge, 1.4 to 1.6 against 1.55, so it
                // comes after the glass. It sticks out 0.15 on both sides.
                using (var counter = RoundRect(-3.25f, 1.4f, 3.8f, 0.2f, 0.08f)) s.Shape(counter, new SKColor(0xFFFFF4FA));
                // Striped awning with scalloped edge.
                using (var awning = new SKPath())
                {
                    awning.MoveTo(-3.3f, 3.05f);
                    awning.LineTo(0.6f, 3.05f);
                    awning.LineTo(0.6f, 2.7f);
                    // Six scallops of 0.65 fill the awning's width of 3.9 from right to left, so
                    // the last one ends at x -3.3, under the starting corner. Count, step and
                    // corners have to change together.
                    for (int i = 0; i < 6; i++)
                    {
                        float x = 0.6f - i * 0.65f;
                        // Each arc starts at the right end of its oval, where the previous one
                        // stopped, so the contour goes on unbroken. With y up, the negative sweep
                        // passes through y 2.5 and hangs down; a positive one would bulge up to
                        // 2.9.
                        awning.ArcTo(new SKRect(x - 0.65f, 2.5f, x, 2.9f), 0, -180, false);
                    }
                    awning.LineTo(-3.3f, 3.05f);
                    awning.Close();
                    s.Shape(awning, new SKColor(0xFFFFFFFF), dirt: true, gloss: 0);
                    using var stripes = new SKPath();
                    // The stripes use the scallops' step of 0.65, so each colours the rear half of
                    // one scallop. They overshoot the awning above and below and are clipped to
                    // it.
                    for (int i = 0; i < 6; i++) stripes.AddRect(new SKRect(-3.3f + i * 0.65f, 2.4f, -3.3f + i * 0.65f + 0.33f, 3.1f));
                    s.FlatClipped(stripes, awning, new SKColor(0xFFFF5AA5));
                    s.Outline(awning, new SKColor(0xFFB03070), Line * 0.8f);
                }
                using (var front = Smooth(0.15f, (1.6f, 2.05f), (3.05f, 2.05f), (2.35f, 3.0f), (1.6f, 3.0f))) s.Window(front);
                // The cab door line stands between the awning's end at x 0.6 and the front
                // window's start at 1.6.
                s.SeamLine(1.45f, 0.75f, 1.45f, 2.95f, Shade(pink, 0.45f));
                Handle(s, 1.7f, 1.75f);
                s.Lamp(3.95f, 1.5f, 0.26f, HeadLamp);
                s.Lamp(-4.0f, 2.0f, 0.18f, TailLamp);
                Bumper(s, 3.8f, 0.5f, 0.65f);
                Bumper(s, -4.45f, 0.5f, 0.6f);
            },
        };
    }

    // 13: a long yellow school bus with a row of windows, black stripes and a stop sign.
    static VehicleDesign SchoolBus()
    {
        var yellow = new SKColor(0xFFFFC21A);
        return new VehicleDesign
        {
            Name = "SCHOOL BUS",
            Colour = yellow,
            Wheels = [new(-2.9f, 0.82f, WheelStyle.Car, new SKColor(0xFF4A4556)), new(2.85f, 0.82f, WheelStyle.Car, new SKColor(0xFF4A4556))],
            Body = s =>
            {
                using var body = Smooth(0.45f, (-4.55f, 0.55f), (4.55f, 0.55f), (4.6f, 1.95f), (3.85f, 2.1f), (3.55f, 3.6f), (-4.55f, 3.6f));
                s.Shape(body, yellow);
                using (var stripes = new SKPath())
                {
                    // Both stripes go into one path, so a single clipped fill paints them. They
                    // overshoot the bus at both ends.
                    stripes.AddRect(new SKRect(-5, 1.9f, 5, 2.02f));
                    stripes.AddRect(new SKRect(-5, 1.25f, 5, 1.37f));
                    s.FlatClipped(stripes, body, Ink);
                }
                s.Outline(body, Shade(yellow, 0.55f), Line);
                for (int i = 0; i < 6; i++)
                {
                    // Windows are 0.88 wide at a step of 1.05, which leaves posts of 0.17. The
                    // sixth spans x 1.0 to 1.88 and so stays clear of the door at 2.3.
                    float x0 = -4.25f + i * 1.05f;
                    using var w = Smooth(0.15f, (x0, 2.3f), (x0 + 0.88f, 2.3f), (x0 + 0.88f, 3.25f), (x0, 3.25f));
                    s.Window(w);
                }
                // Door with two glass panes.
                using (var door = Smooth(0.1f, (2.3f, 0.75f), (3.25f, 0.75f), (3.25f, 3.3f), (2.3f, 3.3f))) s.Shape(door, Shade(yellow, 0.1f), gloss: 0);
                // The two panes leave 0.05 between them and 0.1 to each side of the door, and must
                // come after it to be seen.
                using (var d1 = Smooth(0.1f, (2.4f, 2.3f), (2.75f, 2.3f), (2.75f, 3.2f), (2.4f, 3.2f))) s.Window(d1);
                using (var d2 = Smooth(0.1f, (2.8f, 2.3f), (3.15f, 2.3f), (3.15f, 3.2f), (2.8f, 3.2f))) s.Window(d2);
                using (var front = Smooth(0.12f, (3.4f, 2.3f), (3.9f, 2.3f), (3.65f, 3.3f), (3.4f, 3.3f))) s.Window(front);
                // Stop sign: a red octagon with a white ring.
                using (var sign = new SKPath())
                {
                    for (int i = 0; i < 8; i++)
                    {
                        // Starting an eighth of a half turn in gives the octagon flat sides at
                        // top, bottom, left and right. Starting at 0 would stand it on a corner.
                        float a = MathF.PI / 8 + i * MathF.PI / 4;
                        float x = 1.55f + MathF.Cos(a) * 0.38f, y = 1.62f + MathF.Sin(a) * 0.38f;
                        // The first corner opens the contour and the other seven extend it; Close
                        // adds the eighth side.
                        if (i == 0) sign.MoveTo(x, y); else sign.LineTo(x, y);
                    }
                    sign.Close();
                    s.Shape(sign, new SKColor(0xFFE8322B), gloss: 0.4f, line: Line * 0.7f);
                    using var ring = new SKPath();
                    // The ring reaches 0.28 with half its stroke, inside the 0.35 from the sign's
                    // centre to its flat sides.
                    ring.AddCircle(1.55f, 1.62f, 0.25f);
                    s.Seam(ring, SKColors.White, 0.06f);
                }
                foreach (float x in new[] { -4.2f, -3.7f, 2.9f, 3.3f })
                {
                    using var lamp = Circle(x, 3.62f, 0.12f);
                    // The sign of x picks the colour: the two lamps behind the middle are red, the
                    // two in front are orange.
                    s.Shape(lamp, x > 0 ? new SKColor(0xFFFF9E2C) : new SKColor(0xFFFF4A3D), dirt: false, gloss: 0.5f, line: Line * 0.6f);
                }
                s.Lamp(4.3f, 1.6f, 0.22f, HeadLamp);
                s.Lamp(-4.35f, 1.65f, 0.16f, TailLamp);
                Bumper(s, 4.2f, 0.5f, 0.55f);
                Bumper(s, -4.75f, 0.5f, 0.55f);
            },
        };
    }

    // 14: a circus car: red and white stripes, a tent-top canopy with a flag and a big bulb horn.
    static VehicleDesign CircusCar()
    {
        var red = new SKColor(0xFFF0323C);
        var purple = new SKColor(0xFF9B4DFF);
        var gold = new SKColor(0xFFFFD23F);
        return new VehicleDesign
        {
            Name = "CIRCUS CAR",
            Colour = red,
            Wheels = [new(-2.3f, 0.85f, WheelStyle.Car, gold), new(2.4f, 0.85f, WheelStyle.Car, gold)],
            Body = s =>
            {
                // The pole starts at y 4.1, below the tent's peak at 4.2, so the tent painted
                // later hides its foot.
                s.SeamLine(-0.3f, 4.1f, -0.3f, 4.9f, Ink, 0.07f);
                using (var flag = Poly((-0.27f, 4.9f), (0.55f, 4.7f), (-0.27f, 4.5f))) s.Shape(flag, new SKColor(0xFF44A5F5), dirt: false, gloss: 0.3f, line: Line * 0.6f);
                // Canopy posts and tent top.
                using (var p1 = RoundRect(-2.75f, 1.9f, 0.16f, 1.3f, 0.05f)) s.Shape(p1, gold, gloss: 0.3f, line: Line * 0.7f);
                // The posts run from y 1.9 to 3.2. The tent covers their upper ends and the body,
                // with its top at 2.05, covers their feet.
                using (var p2 = RoundRect(1.75f, 1.9f, 0.16f, 1.3f, 0.05f)) s.Shape(p2, gold, gloss: 0.3f, line: Line * 0.7f);
                using (var seat = RoundRect(-1.4f, 1.9f, 1.3f, 0.75f, 0.2f)) s.Shape(seat, purple);
                using (var tent = new SKPath())
                {
                    tent.MoveTo(-3.3f, 3.0f);
                    tent.CubicTo(-2.2f, 3.4f, -0.9f, 3.8f, -0.3f, 4.2f);
                    tent.CubicTo(0.3f, 3.8f, 1.4f, 3.4f, 2.5f, 3.0f);
                    for (int i = 0; i < 6; i++)
                    {
                        // The tent's lower edge is 5.8 wide, from x 2.5 to -3.3, and is split into
                        // six equal scallops. The last one ends on the path's first point.
                        float x = 2.5f - i * (5.8f / 6);
                        tent.ArcTo(new SKRect(x - 5.8f / 6, 2.75f, x, 3.25f), 0, -180, false);
                    }
                    tent.Close();
                    s.Shape(tent, new SKColor(0xFFFFFFFF), gloss: 0);
                    using var stripes = new SKPath();
                    for (int i = 0; i < 7; i++)
                    {
                        float x = -3.3f + i * 0.85f;
                        // Each stripe is a wedge from a shared point above the peak to a base 0.42
                        // wide below the scallops, so the stripes fan out. The clip trims both
                        // ends to the tent.
                        stripes.MoveTo(-0.3f, 4.3f); stripes.LineTo(x, 2.6f); stripes.LineTo(x + 0.42f, 2.6f); stripes.Close();
                    }
                    s.FlatClipped(stripes, tent, purple);
                    s.Outline(tent, Shade(purple, 0.5f), Line);
                }
                using var body = Smooth(0.75f, (-3.6f, 0.55f), (3.7f, 0.55f), (3.8f, 2.05f), (-3.6f, 2.05f));
                s.Shape(body, new SKColor(0xFFFFFFFF), new SKColor(0xFFE5E8F0));
                using (var stripes = new SKPath())
                {
                    // Gives nine stripes, the last starting at about 3.6 and cut off by the body's
                    // front. The limit of 3.8 is well away from any step, so rounding in the float
                    // sum cannot change the count.
                    for (float x = -3.6f; x < 3.8f; x += 0.9f) stripes.AddRect(new SKRect(x, 0.4f, x + 0.45f, 2.2f));
                    s.FlatClipped(stripes, body, red);
                }
                s.Outline(body, Shade(red, 0.55f), Line);
                // The gloss goes on after the stripes so that it lies over them as well.
                s.Gloss(body, 0.35f);
                Star(s, -0.7f, 1.35f, 0.36f, gold);
                Star(s, 1.2f, 1.45f, 0.26f, gold);
                // Bulb horn.
                using (var horn = Circle(4.05f, 1.55f, 0.28f)) s.Shape(horn, new SKColor(0xFFFF3B3B), dirt: false, gloss: 0.7f);
                s.Lamp(3.5f, 1.55f, 0.2f, HeadLamp);
                s.Lamp(-3.45f, 1.5f, 0.15f, TailLamp);
            },
        };
    }

    // 18: a long, shiny black president car with chrome, white-wall tyres and two little flags.
    static VehicleDesign PresidentCar()
    {
        var black = new SKColor(0xFF33334A);
        return new VehicleDesign
        {
            Name = "PRESIDENT CAR",
            Colour = black,
            Wheels = [new(-3.0f, 0.8f, WheelStyle.Limo, Chrome), new(3.0f, 0.8f, WheelStyle.Limo, Chrome)],
            Body = s =>
            {
                foreach (float x in new[] { 3.35f, 3.95f })
                {
                    // Pole and flag share the loop's x, and the flag starts 0.02 in front of the
                    // pole, so each pair moves as one.
                    s.SeamLine(x, 1.7f, x, 2.6f, new SKColor(0xFFB0B6C4), 0.05f);
                    using var flag = RoundRect(x + 0.02f, 2.2f, 0.45f, 0.32f, 0.03f);
                    s.Shape(flag, new SKColor(0xFFFFFFFF), dirt: false, gloss: 0, line: Line * 0.5f);
                    using var red = RoundRect(x + 0.02f, 2.2f, 0.45f, 0.11f, 0);
                    s.Flat(red, new SKColor(0xFFE8322B));
                    // The blue field fills the flag's upper corner next to the pole: 2.41 plus
                    // 0.11 gives about 2.52, the flag's top.
                    using var blue = RoundRect(x + 0.02f, 2.41f, 0.18f, 0.11f, 0);
                    s.Flat(blue, new SKColor(0xFF2F5BD8));
                }
                using var body = Smooth(0.4f, (-4.65f, 0.55f), (4.65f, 0.55f), (4.7f, 1.6f), (2.4f, 1.82f), (1.6f, 2.8f), (-2.7f, 2.8f), (-3.4f, 1.9f), (-4.65f, 1.8f));
                s.Shape(body, Light(black, 0.2f), black, gloss: 0.45f);
                using (var trim = RoundRect(-5, 1.3f, 10, 0.08f, 0)) s.FlatClipped(trim, body, Chrome);
                foreach (var (x0, x1) in new[] { (-3.1f, -1.75f), (-1.55f, 0.05f) })
                {
                    // The rear upper corner is moved 0.25 forward to follow the sloping rear of
                    // the roof. On the first window an upright edge would put that corner at x
                    // -3.1, outside the body, whose edge at y 2.6 is near -2.86.
                    using var w = Smooth(0.15f, (x0, 1.95f), (x1, 1.95f), (x1, 2.6f), (x0 + 0.25f, 2.6f));
                    s.Window(w);
                }
                using (var front = Smooth(0.15f, (0.25f, 1.95f), (2.15f, 1.95f), (1.5f, 2.6f), (0.25f, 2.6f))) s.Window(front);
                // The door lines stand in the middle of the two gaps between the windows, which
                // are both 0.2 wide.
                foreach (float x in new[] { -1.65f, 0.15f }) s.SeamLine(x, 0.75f, x, 1.85f, new SKColor(0xFF15151F));
                Handle(s, -1.3f, 1.62f);
                Handle(s, 0.5f, 1.62f);
                Star(s, -3.0f, 1.4f, 0.18f, new SKColor(0xFFFFD23F));
                s.Lamp(4.4f, 1.35f, 0.2f, HeadLamp);
                s.Lamp(-4.5f, 1.45f, 0.15f, TailLamp);
                Bumper(s, 4.3f, 0.5f, 0.6f);
                Bumper(s, -4.9f, 0.5f, 0.6f);
            },
        };
    }

    // 19: a white ambulance with a red cross, a red stripe and a blue light.
    static VehicleDesign Ambulance()
    {
        var white = new SKColor(0xFFFFFFFF);
        // Red is the catalogue colour, stripe and lower shade of the cross, while the body itself
        // is painted white.
        var red = new SKColor(0xFFE8322B);
        return new VehicleDesign
        {
            Name = "AMBULANCE",
            Colour = red,
            Wheels = [new(-2.6f, 0.8f, WheelStyle.Car, new SKColor(0xFFC9CED8)), new(2.7f, 0.8f, WheelStyle.Car, new SKColor(0xFFC9CED8))],
            Body = s =>
            {
                // The light starts at y 2.95 and is painted first, so the cab's roof at 3.0 covers
                // its base.
                using (var light = Corners(1.95f, 2.95f, 0.7f, 0.38f, 0, 0, 0.18f, 0.18f)) s.Shape(light, new SKColor(0xFF3B8BFF), gloss: 0.7f);
                using var box = Smooth(0.35f, (-4.2f, 0.55f), (1.7f, 0.55f), (1.7f, 3.7f), (-4.2f, 3.7f));
                using var cab = Smooth(0.4f, (1.4f, 0.55f), (4.3f, 0.55f), (4.35f, 1.8f), (3.6f, 2.1f), (2.9f, 3.0f), (1.4f, 3.0f));
                // The order matters: the cab overlaps the box by 0.3 and has to be painted over
                // it. The loop only borrows the two paths, which are disposed when the callback
                // ends.
                foreach (var p in new[] { box, cab })
                {
                    // The shape is drawn without its own line, since the band would cover part of
                    // it; Outline adds the edge afterwards. The band has the same height on both
                    // parts, so it reads as one stripe.
                    s.Shape(p, white, new SKColor(0xFFDCE3EE), line: 0);
                    using var band = RoundRect(-5, 1.2f, 10, 0.32f, 0);
                    s.FlatClipped(band, p, red);
                    s.Outline(p, new SKColor(0xFF7D8594), Line);
                }
                using (var cross = new SKPath())
                {
                    // Two bars of 0.8 by 1.3, one upright and one lying, share the centre (-1.35,
                    // 2.65). Move both to keep the cross even.
                    cross.AddRect(new SKRect(-1.75f, 2.0f, -0.95f, 3.3f));
                    cross.AddRect(new SKRect(-2.0f, 2.25f, -0.7f, 3.05f));
                    // Merges the overlapping bars into one outline, so that the line drawn around
                    // the shape does not run through the middle of the cross.
                    using var simple = cross.Simplify();
                    s.Shape(simple!, new SKColor(0xFFFF4A4A), red, gloss: 0.3f);
                }
                using (var back = Smooth(0.12f, (-3.9f, 2.2f), (-3.0f, 2.2f), (-3.0f, 3.2f), (-3.9f, 3.2f))) s.Window(back);
                using (var front = Smooth(0.15f, (1.9f, 2.05f), (3.45f, 2.05f), (2.8f, 2.8f), (1.9f, 2.8f))) s.Window(front);
                s.SeamLine(1.75f, 0.7f, 1.75f, 2.9f, new SKColor(0xFF9AA3B5));
                Handle(s, 2.0f, 1.75f);
                s.Lamp(4.0f, 1.5f, 0.24f, HeadLamp);
                s.Lamp(-4.0f, 1.8f, 0.16f, TailLamp);
                Bumper(s, 3.85f, 0.5f, 0.6f);
                Bumper(s, -4.45f, 0.5f, 0.6f);
            },
        };
    }
}
