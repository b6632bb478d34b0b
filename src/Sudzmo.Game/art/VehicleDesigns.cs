/*
 * Turns a catalogue position into a VehicleDesign: a name, a main colour, the wheels, sometimes a
 * fuel point, and a Body callback that holds the drawing steps. For only builds that description;
 * VehiclePainter later runs Body with a sketch, and the calls inside it paint in order, so a later
 * shape covers an earlier one. Coordinates are world units with x growing towards the front and y
 * upwards. Paths are disposed as soon as their drawing is done, so a design keeps no path of its
 * own between runs.
 */
using SkiaSharp;
using static Sudzmo.Game.Art.VehicleSketch;

namespace Sudzmo.Game.Art;

/// <summary>
/// The 22 vehicle drawings in catalogue order. Each faces right, stands on y 0 and is about 8 to
/// 9 world units long; wheels are listed rear first.
/// </summary>
internal static partial class VehicleDesigns
{
    static readonly SKColor Chrome = new(0xFFD9DEE8);
    static readonly SKColor Rubber = new(0xFF3A3442);
    static readonly SKColor Ink = new(0xFF2B2233);
    static readonly SKColor HeadLamp = new(0xFFFFF3A0);
    static readonly SKColor TailLamp = new(0xFFFF4A3D);

    /// <summary>The design of a 1-based catalogue position.</summary>
    public static VehicleDesign For(int itemNo) => itemNo switch
    {
        1 => Beetle(),
        2 => PoliceCar(),
        3 => Tractor(),
        4 => FireTruck(),
        5 => Jeep(),
        6 => FamilyVan(),
        7 => Bulldozer(),
        8 => SportsCar(),
        9 => SandTruck(),
        10 => IceCreamTruck(),
        11 => CraneTruck(),
        12 => CableTruck(),
        13 => SchoolBus(),
        14 => CircusCar(),
        15 => FormulaOne(),
        16 => Tank(),
        17 => MonsterTruck(),
        18 => PresidentCar(),
        19 => Ambulance(),
        20 => MilkTruck(),
        21 => Biplane(),
        22 => Ufo(),
        _ => throw new ArgumentOutOfRangeException(nameof(itemNo), itemNo, "catalogue positions run from 1 to 22"),
    };

    /// <summary>
    /// x and y give the lower left corner. The corner radius is half the height, 0.14 at the
    /// default 0.28, so both ends come out as half circles.
    /// </summary>
    static void Bumper(VehicleSketch s, float x, float y, float w, float h = 0.28f)
    {
        using var p = RoundRect(x, y, w, h, h * 0.5f);
        s.Shape(p, Chrome, dirt: false, gloss: 0.6f);
    }

    static void Handle(VehicleSketch s, float x, float y)
    {
        using var p = RoundRect(x, y, 0.38f, 0.1f, 0.05f);
        s.Flat(p, Shade(Chrome, 0.35f));
    }

    static void Star(VehicleSketch s, float cx, float cy, float r, SKColor colour)
    {
        using var p = new SKPath();
        // Ten corners, 36 degrees apart, start straight up and alternate between the full radius
        // and 0.45 of it. With r 0.32, as on the police car, corner 0 lies 0.32 above the centre
        // and corner 1 lies 0.144 out at 126 degrees.
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            if (i == 0) p.MoveTo(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
            else p.LineTo(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        p.Close();
        s.Flat(p, colour, Line * 0.6f, Shade(colour, 0.6f));
    }

    // 1: a round, friendly beetle with big fenders.
    static VehicleDesign Beetle()
    {
        var c = new SKColor(0xFFFFCC2E);
        return new VehicleDesign
        {
            Name = "BEATLE",
            Colour = c,
            Wheels = [new(-2.35f, 0.85f, WheelStyle.Car, new SKColor(0xFFF4F4F8)), new(2.45f, 0.85f, WheelStyle.Car, new SKColor(0xFFF4F4F8))],
            Body = s =>
            {
                // The board spans y 0.5 to 0.85 and is painted first, so the body, whose underside
                // is at 0.6, leaves only its lower strip showing.
                using (var board = RoundRect(-1.7f, 0.5f, 3.3f, 0.35f, 0.15f)) s.Shape(board, Rubber, gloss: 0);
                using (var body = new SKPath())
                {
                    body.MoveTo(-3.75f, 0.7f);
                    body.CubicTo(-4.15f, 1.7f, -3.2f, 3.45f, -0.4f, 3.5f);
                    body.CubicTo(1.2f, 3.5f, 1.9f, 2.5f, 2.55f, 2.1f);
                    body.CubicTo(3.6f, 1.75f, 4.05f, 1.45f, 3.95f, 0.8f);
                    body.CubicTo(3.9f, 0.55f, 3.6f, 0.55f, 3.4f, 0.6f);
                    body.LineTo(-3.4f, 0.6f);
                    body.CubicTo(-3.6f, 0.58f, -3.72f, 0.62f, -3.75f, 0.7f);
                    body.Close();
                    s.Shape(body, c);
                }
                // The two x values repeat those in Wheels, so moving a wheel means moving its
                // fender here as well.
                foreach (float wx in new[] { -2.35f, 2.45f })
                {
                    // The ellipse reaches from y 0.03 to 2.07. Intersecting it with a box that
                    // starts at 0.55 and is wider than the ellipse cuts off only the lower part,
                    // which gives the fender a flat bottom edge.
                    using var fender = Ellipse(wx, 1.05f, 1.28f, 1.02f);
                    using var cut = RoundRect(wx - 2, 0.55f, 4, 3, 0);
                    using var f = fender.Op(cut, SKPathOp.Intersect);
                    s.Shape(f!, Light(c, 0.05f), Shade(c, 0.2f), gloss: 0.45f);
                }
                using (var w1 = new SKPath())
                {
                    w1.MoveTo(-2.7f, 2.05f);
                    w1.CubicTo(-2.5f, 2.85f, -1.7f, 3.15f, -0.95f, 3.15f);
                    w1.LineTo(-0.95f, 2.05f);
                    w1.Close();
                    s.Window(w1);
                }
                using (var w2 = new SKPath())
                {
                    w2.MoveTo(-0.7f, 2.05f);
                    w2.LineTo(-0.7f, 3.15f);
                    w2.CubicTo(0.45f, 3.15f, 1.2f, 2.75f, 1.75f, 2.05f);
                    w2.Close();
                    s.Window(w2);
                }
                // The seam runs down the middle of the gap between the windows (x -0.95 to -0.7)
                // and stops at 2.0, just under their sills at 2.05.
                s.SeamLine(-0.82f, 0.95f, -0.82f, 2.0f, Shade(c, 0.45f));
                s.SeamLine(1.6f, 0.95f, 1.75f, 2.0f, Shade(c, 0.45f));
                Handle(s, 0.9f, 1.75f);
                s.Lamp(3.1f, 1.72f, 0.3f, HeadLamp);
                s.Lamp(-3.68f, 1.55f, 0.17f, TailLamp);
                Bumper(s, 3.55f, 0.62f, 0.65f);
                Bumper(s, -4.1f, 0.62f, 0.6f);
            },
        };
    }

    // 2: a police car with a red and blue light bar and a star on the door.
    static VehicleDesign PoliceCar()
    {
        var white = new SKColor(0xFFF7F8FC);
        var navy = new SKColor(0xFF1F4FB5);
        return new VehicleDesign
        {
            Name = "POLICE CAR",
            Colour = navy,
            Wheels = [new(-2.55f, 0.8f, WheelStyle.Car, new SKColor(0xFFC9CED8)), new(2.55f, 0.8f, WheelStyle.Car, new SKColor(0xFFC9CED8))],
            Body = s =>
            {
                // This path has to outlive the first drawing call, because the band, the stripe
                // and the outline below use it again.
                using var body = Smooth(0.45f, (-4.1f, 0.55f), (4.15f, 0.55f), (4.2f, 1.75f), (1.7f, 2.05f), (0.8f, 3.05f), (-2.1f, 3.05f), (-3.0f, 2.1f), (-4.1f, 1.95f));
                s.Shape(body, white, new SKColor(0xFFD5DAE6));
                // The band runs from x -5 to 5, past both ends of the body, so the clip and not
                // the rectangle shapes its ends. It fills y 0.4 to 1.4, and the yellow stripe
                // starts exactly at 1.4; change both together or a gap opens.
                using (var band = RoundRect(-5, 0.4f, 10, 1.0f, 0)) s.FlatClipped(band, body, navy);
                using (var stripe = RoundRect(-5, 1.4f, 10, 0.12f, 0)) s.FlatClipped(stripe, body, new SKColor(0xFFFFC83D));
                // Comes after the band and stripe, which reach right up to the body's edge and
                // would otherwise paint over the inner half of the line.
                s.Outline(body, Shade(new SKColor(0xFFD5DAE6), 0.55f), Line);
                using (var w1 = Smooth(0.15f, (-2.75f, 2.1f), (-0.75f, 2.1f), (-0.75f, 2.85f), (-1.95f, 2.85f))) s.Window(w1);
                using (var w2 = Smooth(0.15f, (-0.5f, 2.1f), (1.45f, 2.1f), (0.7f, 2.85f), (-0.5f, 2.85f))) s.Window(w2);
                s.SeamLine(-0.62f, 0.7f, -0.62f, 2.05f, new SKColor(0xFF8B93A8));
                Star(s, 0.45f, 1.55f, 0.32f, new SKColor(0xFFFFC83D));
                Handle(s, -1.5f, 1.8f);
                // Light bar: red and blue domes on a dark base.
                using (var bar = RoundRect(-1.55f, 3.0f, 2.0f, 0.18f, 0.09f)) s.Shape(bar, Ink, gloss: 0);
                // The domes start at 3.15 while the base reaches 3.18, so the small overlap hides
                // any gap. Each is 0.85 wide, with 0.1 between them and 0.1 of base left at either
                // end.
                using (var red = Corners(-1.45f, 3.15f, 0.85f, 0.42f, 0, 0, 0.2f, 0.2f)) s.Shape(red, new SKColor(0xFFFF3B3B), gloss: 0.6f);
                using (var blue = Corners(-0.5f, 3.15f, 0.85f, 0.42f, 0, 0, 0.2f, 0.2f)) s.Shape(blue, new SKColor(0xFF3B7BFF), gloss: 0.6f);
                s.Lamp(3.85f, 1.5f, 0.24f, HeadLamp);
                s.Lamp(-3.9f, 1.55f, 0.18f, TailLamp);
                Bumper(s, 3.75f, 0.5f, 0.6f);
                Bumper(s, -4.35f, 0.5f, 0.6f);
            },
        };
    }

    // 3: a farm tractor with a big rear wheel, a small front wheel, a cab and an exhaust.
    static VehicleDesign Tractor()
    {
        var green = new SKColor(0xFF3DAE49);
        var red = new SKColor(0xFFE8412C);
        // Fuel is set by hand to a point on the hood, which makes the painter skip its own search
        // for a place in the rear half of the vehicle.
        return new VehicleDesign
        {
            Name = "TRACTOR",
            Colour = green,
            Wheels = [new(-2.0f, 1.55f, WheelStyle.Chunky, new SKColor(0xFFFFC83D)), new(2.55f, 0.9f, WheelStyle.Chunky, new SKColor(0xFFFFC83D))],
            Fuel = (0.55f, 2.05f),
            Body = s =>
            {
                // Exhaust pipe.
                using (var pipe = RoundRect(1.55f, 2.4f, 0.26f, 1.5f, 0.1f)) s.Shape(pipe, new SKColor(0xFF6F6A78), dirt: false);
                using (var cap = RoundRect(1.48f, 3.8f, 0.4f, 0.16f, 0.06f)) s.Shape(cap, Ink, dirt: false, gloss: 0);
                // Hood and chassis.
                using (var hood = Smooth(0.35f, (-1.0f, 1.2f), (3.7f, 1.2f), (3.75f, 2.5f), (-1.0f, 2.55f))) s.Shape(hood, green);
                using (var chassis = RoundRect(-2.6f, 0.95f, 6.4f, 0.55f, 0.2f)) s.Shape(chassis, Shade(green, 0.25f));
                // Grille.
                using (var grille = RoundRect(3.35f, 1.35f, 0.32f, 1.0f, 0.1f)) s.Shape(grille, new SKColor(0xFF5C5868), gloss: 0.2f);
                // Four bars at y 1.5, 1.73, 1.96 and 2.19, all inside the grille, which spans 1.35
                // to 2.35.
                for (int i = 0; i < 4; i++) s.SeamLine(3.4f, 1.5f + i * 0.23f, 3.62f, 1.5f + i * 0.23f, Chrome, 0.05f);
                // Cab: a roof on posts over a seat, with a window.
                using (var cab = Smooth(0.3f, (-3.1f, 1.3f), (-0.7f, 1.3f), (-0.7f, 4.3f), (-3.1f, 4.3f))) s.Shape(cab, green);
                using (var win = Smooth(0.2f, (-2.85f, 3.05f), (-0.95f, 3.05f), (-0.95f, 4.05f), (-2.85f, 4.05f))) s.Window(win);
                // Overlaps the cab's top by 0.05 so no gap shows, and overhangs it by 0.25 at the
                // front and the back.
                using (var roof = RoundRect(-3.35f, 4.25f, 2.9f, 0.35f, 0.17f)) s.Shape(roof, red);
                // Builds the rear fender as an arch: a disc of radius 1.95, kept only above y
                // 1.35, minus a disc of 1.68. That leaves a band 0.27 thick with 0.13 of air
                // around the 1.55 wheel. Both discs repeat the rear wheel's position, so they must
                // move with it. Painted after the cab, so it lies in front.
                using (var outer = Circle(-2.0f, 1.55f, 1.95f))
                using (var upper = RoundRect(-4.5f, 1.35f, 5, 3, 0))
                using (var inner = Circle(-2.0f, 1.55f, 1.68f))
                using (var half = outer.Op(upper, SKPathOp.Intersect))
                using (var f = half!.Op(inner, SKPathOp.Difference))
                    s.Shape(f!, red);
                s.Lamp(3.55f, 2.7f, 0.22f, HeadLamp);
                s.Lamp(-3.2f, 3.7f, 0.14f, new SKColor(0xFFFF9E2C));
                using (var hitch = RoundRect(-3.3f, 1.0f, 0.5f, 0.22f, 0.1f)) s.Shape(hitch, Chrome, dirt: false);
            },
        };
    }
}
