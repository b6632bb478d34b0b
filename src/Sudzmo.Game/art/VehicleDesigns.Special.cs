/*
 * Builds six vehicle designs as data plus a drawing delegate: each factory returns a VehicleDesign
 * holding a name, colour and wheel list, and nothing is painted until its Body is called with a
 * VehicleSketch. Coordinates have the ground at y 0, y growing upwards and the front of the
 * vehicle at larger x. Each Body paints from back to front, so the order of statements decides
 * which part hides the joint of another. Paths are disposed by their using scope, and one that
 * later serves as a clip or outline must stay open until then. Bulldozer and Tank share TrackBand
 * for their tracks.
 */
using SkiaSharp;
using static Sudzmo.Game.Art.VehicleSketch;

namespace Sudzmo.Game.Art;

internal static partial class VehicleDesigns
{
    // A crawler track band around the wheels, with treads on its outside.
    static void TrackBand(VehicleSketch s, float x0, float x1, float height)
    {
        // A corner radius of half the height turns both ends into half circles, so the straight
        // part runs from x0 + height / 2 to x1 - height / 2. The band must be longer than it is
        // high, or the guide wheel step below drops to zero or less.
        using var band = RoundRect(x0, 0.0f, x1 - x0, height, height * 0.5f);
        s.Shape(band, new SKColor(0xFF5A5566), new SKColor(0xFF3A3442), gloss: 0.15f);
        // The inset of 0.18 on each side is also taken off the radius, which keeps the rim equally
        // thick around the curved ends. Height has to exceed 0.36 for anything to remain inside.
        using var inner = RoundRect(x0 + 0.18f, 0.18f, x1 - x0 - 0.36f, height - 0.36f, height * 0.5f - 0.18f);
        s.Flat(inner, new SKColor(0xFF2A2533));
        using var treads = new SKPath();
        // Treads stay on the straight part, since their vertical ticks would not follow the round
        // ends. Each tick spans 0.02 to 0.16 from the edge, inside the 0.18 rim.
        for (float x = x0 + height * 0.5f; x < x1 - height * 0.5f; x += 0.32f)
        {
            treads.MoveTo(x, 0.02f); treads.LineTo(x, 0.16f);
            treads.MoveTo(x, height - 0.02f); treads.LineTo(x, height - 0.16f);
        }
        s.Seam(treads, new SKColor(0xFF8A8F9E), 0.07f);
        // Small guide wheels between the big ones.
        for (float x = x0 + height * 0.5f; x <= x1 - height * 0.5f + 0.01f; x += (x1 - x0 - height) / 4)
        {
            // The step is a quarter of the straight length, which gives five wheels including both
            // ends. For the bulldozer (-3.55 to 1.85, height 1.6) they sit at -2.75, -1.8, -0.85,
            // 0.1 and 1.05. The extra 0.01 in the loop limit keeps the last one when the float
            // additions land slightly past the end.
            using var g = Circle(x, height * 0.5f, 0.18f);
            s.Flat(g, new SKColor(0xFF6F6A78), Line * 0.5f, Ink);
        }
    }

    // 7: a yellow bulldozer on tracks, with a cab, an exhaust and a big front blade.
    static VehicleDesign Bulldozer()
    {
        var yellow = new SKColor(0xFFFFB020);
        return new VehicleDesign
        {
            Name = "BULLDOZER",
            Colour = yellow,
            Wheels = [new(-2.55f, 0.78f, WheelStyle.Track, new SKColor(0xFFFFC83D)), new(0.85f, 0.78f, WheelStyle.Track, new SKColor(0xFFFFC83D))],
            Fuel = (-0.4f, 2.15f),
            Body = s =>
            {
                // The pipe starts at y 2.5 and the cab at 2.4, both below the engine's top edge at
                // 2.65, so painting the engine after them hides their lower ends.
                using (var pipe = RoundRect(0.5f, 2.5f, 0.24f, 1.2f, 0.1f)) s.Shape(pipe, new SKColor(0xFF6F6A78), dirt: false);
                using (var cab = Smooth(0.25f, (-3.05f, 2.4f), (-0.95f, 2.4f), (-0.95f, 4.15f), (-3.05f, 4.15f))) s.Shape(cab, yellow);
                using (var win = Smooth(0.15f, (-2.8f, 2.7f), (-1.2f, 2.7f), (-1.2f, 3.9f), (-2.8f, 3.9f))) s.Window(win);
                using (var roof = RoundRect(-3.25f, 4.05f, 2.5f, 0.25f, 0.12f)) s.Shape(roof, Shade(yellow, 0.2f));
                using (var engine = Smooth(0.3f, (-3.4f, 1.5f), (1.7f, 1.5f), (1.7f, 2.65f), (-3.4f, 2.65f))) s.Shape(engine, yellow);
                for (int i = 0; i < 3; i++) s.SeamLine(0.0f + i * 0.4f, 1.8f, 0.0f + i * 0.4f, 2.4f, Shade(yellow, 0.5f), 0.07f);
                // The band reaches y 1.6 and the engine block starts at 1.5, so the track has to
                // follow the engine to cover its lower edge.
                TrackBand(s, -3.55f, 1.85f, 1.6f);
                // Push arm and blade.
                using (var arm = Poly((1.3f, 1.15f), (2.9f, 0.7f), (2.9f, 1.05f), (1.5f, 1.5f))) s.Shape(arm, Shade(yellow, 0.15f));
                // The arm runs to x 2.9, past the back of the blade, which lies near 2.66 at mid
                // height. Painting the blade afterwards hides the arm's end and makes the two look
                // joined.
                using (var blade = new SKPath())
                {
                    blade.MoveTo(2.8f, 0.02f);
                    blade.LineTo(3.6f, 0.02f);
                    // Both control points lie at x 3.15, left of the end points at 3.6 and 3.65,
                    // so the front face curves inwards to about x 3.27 at its middle. This hollow
                    // gives the blade its scoop shape.
                    blade.CubicTo(3.15f, 0.6f, 3.15f, 1.6f, 3.65f, 2.2f);
                    blade.LineTo(2.9f, 2.2f);
                    // The rear edge bends the same way as the front one, which leaves a curved
                    // plate about 0.6 thick at mid height.
                    blade.CubicTo(2.6f, 1.6f, 2.6f, 0.6f, 2.8f, 0.02f);
                    blade.Close();
                    s.Shape(blade, yellow, Shade(yellow, 0.3f));
                }
                using (var edge = Poly((3.2f, 0.02f), (3.7f, 0.02f), (3.55f, 0.25f), (3.05f, 0.25f))) s.Shape(edge, new SKColor(0xFF8A8F9E), gloss: 0);
                s.Lamp(-1.2f, 4.35f, 0.14f, new SKColor(0xFFFF9E2C));
                s.Lamp(1.55f, 2.75f, 0.16f, HeadLamp);
            },
        };
    }

    // 15: a blue formula-one racer: long nose, open cockpit with a driver, wings front and back, number 1.
    static VehicleDesign FormulaOne()
    {
        var blue = new SKColor(0xFF1E6BFF);
        return new VehicleDesign
        {
            Name = "FORMULA 1",
            Colour = blue,
            Wheels = [new(-2.85f, 0.8f, WheelStyle.Sport, new SKColor(0xFFFFD23F)), new(2.75f, 0.72f, WheelStyle.Sport, new SKColor(0xFFFFD23F))],
            Fuel = (-1.75f, 1.15f),
            Body = s =>
            {
                using (var plate = Smooth(0.08f, (-4.45f, 0.9f), (-4.15f, 0.9f), (-4.05f, 2.75f), (-4.45f, 2.75f))) s.Shape(plate, Ink, dirt: false, gloss: 0);
                using (var wing = Smooth(0.08f, (-4.55f, 2.35f), (-3.1f, 2.35f), (-3.1f, 2.7f), (-4.55f, 2.7f))) s.Shape(wing, new SKColor(0xFFFF3B3B), dirt: false, gloss: 0.4f);
                // The helmet reaches down to y 1.6 while the body top is at 1.75 here. Drawn
                // before the body, the driver appears to sit inside the cockpit.
                using (var helmet = Circle(-0.75f, 2.02f, 0.42f)) s.Shape(helmet, new SKColor(0xFFFFD23F), dirt: false, gloss: 0.6f);
                using (var visor = Corners(-0.6f, 1.95f, 0.52f, 0.2f, 0.05f, 0.1f, 0.1f, 0.05f)) s.Shape(visor, Ink, dirt: false, gloss: 0.5f, line: 0);
                // The body path stays open to the end of the delegate because the stripe is
                // clipped to it and the outline traces it again.
                using var body = new SKPath();
                body.MoveTo(-3.7f, 0.55f);
                body.LineTo(4.35f, 0.55f);
                body.CubicTo(4.55f, 0.7f, 4.45f, 0.85f, 4.05f, 0.9f);
                body.LineTo(1.8f, 1.15f);
                body.CubicTo(1.0f, 1.4f, 0.5f, 1.72f, -0.15f, 1.75f);
                body.LineTo(-1.25f, 1.75f);
                // This curve rises from the cockpit edge into the engine cover behind the driver
                // and then falls towards the tail. The air intake is painted over its front part
                // later.
                body.CubicTo(-1.7f, 2.35f, -2.6f, 2.45f, -3.2f, 1.95f);
                body.LineTo(-3.7f, 1.3f);
                body.Close();
                s.Shape(body, blue);
                // The bar spans x -5 to 5, wider than the car, and the clip trims it to the body
                // shape, so its ends need no matching to the nose or tail.
                using (var stripe = RoundRect(-5, 0.95f, 10, 0.12f, 0)) s.FlatClipped(stripe, body, new SKColor(0xFFFFFFFF));
                // The edge is drawn again after the stripe, whose clipped ends run right up to the
                // border of the body.
                s.Outline(body, Shade(blue, 0.55f), Line);
                using (var intake = Smooth(0.1f, (-2.1f, 1.7f), (-1.45f, 1.7f), (-1.6f, 2.2f), (-2.1f, 2.2f))) s.Shape(intake, Ink, gloss: 0);
                // The number disc covers the white stripe, which passes behind it at y 0.95 to
                // 1.07. The digit is a polygon in absolute coordinates, so moving the disc means
                // moving its points too.
                using (var disc = Circle(0.8f, 1.05f, 0.3f)) s.Shape(disc, new SKColor(0xFFFFFFFF), gloss: 0, line: Line * 0.7f);
                using (var one = Poly((0.76f, 0.85f), (0.9f, 0.85f), (0.9f, 1.28f), (0.78f, 1.28f), (0.66f, 1.18f), (0.7f, 1.12f), (0.76f, 1.16f)))
                    s.Flat(one, Ink);
                using (var front = Smooth(0.05f, (3.55f, 0.35f), (4.7f, 0.35f), (4.7f, 0.55f), (3.55f, 0.55f))) s.Shape(front, new SKColor(0xFFFF3B3B), dirt: false, gloss: 0.3f);
                using (var fplate = Smooth(0.05f, (4.55f, 0.3f), (4.75f, 0.3f), (4.75f, 0.9f), (4.55f, 0.9f))) s.Shape(fplate, Ink, dirt: false, gloss: 0);
            },
        };
    }

    // 16: a friendly green tank: tracks, hull, turret with a star and a long barrel.
    static VehicleDesign Tank()
    {
        var green = new SKColor(0xFF6FA33A);
        // Fuel is not set here, so the tank keeps whatever default VehicleDesign gives it.
        return new VehicleDesign
        {
            Name = "TANK",
            Colour = green,
            Wheels = [new(-2.25f, 0.7f, WheelStyle.Track, new SKColor(0xFFA8C76A)), new(1.85f, 0.7f, WheelStyle.Track, new SKColor(0xFFA8C76A))],
            Body = s =>
            {
                // The barrel begins at x 0.8, inside the turret, and the turret painted later
                // hides that end. Barrel and muzzle are both centred on y 2.7 (2.55 + 0.15 and
                // 2.47 + 0.23), which has to hold if either height changes.
                using (var barrel = RoundRect(0.8f, 2.55f, 3.6f, 0.3f, 0.12f)) s.Shape(barrel, Shade(green, 0.15f));
                using (var muzzle = RoundRect(4.25f, 2.47f, 0.4f, 0.46f, 0.12f)) s.Shape(muzzle, Shade(green, 0.3f));
                s.SeamLine(-1.0f, 3.3f, -1.4f, 4.4f, Ink, 0.05f);
                using (var flag = Poly((-1.38f, 4.35f), (-0.75f, 4.2f), (-1.32f, 3.98f))) s.Shape(flag, new SKColor(0xFFFFD23F), dirt: false, gloss: 0, line: Line * 0.5f);
                using (var turret = Smooth(0.5f, (-2.4f, 2.05f), (1.4f, 2.05f), (1.05f, 3.25f), (-1.95f, 3.25f))) s.Shape(turret, green);
                using (var hatch = Corners(-1.3f, 3.2f, 0.9f, 0.22f, 0, 0, 0.11f, 0.11f)) s.Shape(hatch, Shade(green, 0.2f));
                Star(s, -0.5f, 2.6f, 0.34f, new SKColor(0xFFFFFFFF));
                // The hull top at y 2.15 overlaps the turret base at 2.05, so the hull comes after
                // the turret to leave no gap between them.
                using (var hull = Smooth(0.3f, (-4.0f, 1.25f), (3.75f, 1.25f), (3.1f, 2.15f), (-3.55f, 2.15f))) s.Shape(hull, Light(green, 0.1f), Shade(green, 0.2f));
                foreach (float x in new[] { -3.0f, -1.2f, 0.6f, 2.3f })
                {
                    using var rivet = Circle(x, 1.75f, 0.08f);
                    s.Flat(rivet, Shade(green, 0.4f));
                }
                // The track reaches y 1.4 and hides the lower hull edge at 1.25, while the rivets
                // at 1.75 stay clear of it.
                TrackBand(s, -3.6f, 3.2f, 1.4f);
            },
        };
    }

    // 17: a purple monster truck on huge wheels with springs and flames.
    static VehicleDesign MonsterTruck()
    {
        var purple = new SKColor(0xFF8E44EC);
        return new VehicleDesign
        {
            Name = "MONSTER TRUCK",
            Colour = purple,
            Wheels = [new(-2.45f, 1.45f, WheelStyle.Monster, new SKColor(0xFF44E0A0)), new(2.5f, 1.45f, WheelStyle.Monster, new SKColor(0xFF44E0A0))],
            Fuel = (-3.1f, 2.7f),
            Body = s =>
            {
                using (var frame = RoundRect(-3.4f, 1.55f, 6.9f, 0.35f, 0.15f)) s.Shape(frame, new SKColor(0xFF4A4556), gloss: 0.1f);
                foreach (float x in new[] { -2.45f, 2.5f })
                {
                    using var spring = new SKPath();
                    spring.MoveTo(x - 0.95f, 1.55f);
                    // Odd steps go 0.3 to the right and even steps return, so five steps of 0.14
                    // make a zigzag from y 1.55 to 2.25. The body starts at y 2.0 and is painted
                    // later, so it covers the top of the spring.
                    for (int i = 1; i <= 5; i++) spring.LineTo(x - 0.95f + (i % 2 == 0 ? 0 : 0.3f), 1.55f + i * 0.14f);
                    s.Seam(spring, new SKColor(0xFFFF8A1E), 0.1f);
                }
                foreach (float x in new[] { -1.3f, -0.3f, 0.7f })
                {
                    using var lamp = Circle(x, 4.55f, 0.16f);
                    s.Shape(lamp, HeadLamp, dirt: false, gloss: 0.5f, line: Line * 0.6f);
                }
                // The bar overlaps the bottoms of the lamps, which reach down to y 4.39, and the
                // body top at 4.4 in turn covers the bar's lower edge. This stacking needs the
                // order lamps, bar, body.
                using (var bar = RoundRect(-1.6f, 4.35f, 2.6f, 0.12f, 0.06f)) s.Shape(bar, Ink, dirt: false, gloss: 0);
                // This path must outlive the flames block, since both flame layers are clipped to
                // it and its outline is drawn after them.
                using var body = Smooth(0.4f, (-4.0f, 2.0f), (4.15f, 2.0f), (4.2f, 3.1f), (1.75f, 3.3f), (1.05f, 4.4f), (-1.45f, 4.4f), (-1.75f, 3.3f), (-4.0f, 3.3f));
                s.Shape(body, purple);
                using (var flames = new SKPath())
                {
                    flames.MoveTo(4.3f, 2.1f);
                    flames.LineTo(4.3f, 3.2f);
                    float[] tips = [2.9f, 3.05f, 2.75f, 2.95f, 2.6f];
                    float x = 3.4f;
                    foreach (float t in tips)
                    {
                        // Each tongue curves up to a tip 0.45 behind x, then returns to a notch
                        // only 0.2 behind it, so the tips lean towards the tail. With x 3.4 the
                        // tip is at (2.95, 2.9) and the notch at (3.2, 2.55). After five tongues x
                        // is 0.65.
                        flames.QuadTo(x, 3.0f, x - 0.45f, t);
                        flames.QuadTo(x - 0.45f, 2.6f, x - 0.2f, 2.55f);
                        x -= 0.55f;
                    }
                    // The last tongue is lower and longer: from x 0.65 it ends at (-0.25, 2.4) and
                    // then runs back along the bottom of the body to the front.
                    flames.QuadTo(x - 0.6f, 2.3f, x - 0.9f, 2.4f);
                    flames.QuadTo(x - 0.3f, 2.05f, 0.5f, 2.0f);
                    flames.LineTo(4.3f, 2.0f);
                    flames.Close();
                    s.FlatClipped(flames, body, new SKColor(0xFFFF8A1E));
                    using var inner = new SKPath();
                    // The inner flame is the same path scaled about (4.3, 2.0), the lower front
                    // corner, so both layers start at the nose. The first tip moves from (2.95,
                    // 2.9) to about (3.29, 2.72), which leaves an orange margin around the yellow.
                    inner.AddPath(flames, SKMatrix.CreateScale(0.75f, 0.8f, 4.3f, 2.0f));
                    s.FlatClipped(inner, body, new SKColor(0xFFFFD23F));
                }
                // The flames extend to x 4.3, past the body's front edge, and are cut exactly at
                // its border, so the outline has to come after them.
                s.Outline(body, Shade(purple, 0.55f), Line);
                using (var win = Smooth(0.15f, (-1.4f, 3.3f), (1.55f, 3.3f), (0.95f, 4.15f), (-1.2f, 4.15f))) s.Window(win);
                s.SeamLine(-0.2f, 2.15f, -0.2f, 4.1f, Shade(purple, 0.45f));
                Handle(s, 0.1f, 3.05f);
                s.Lamp(3.95f, 2.85f, 0.2f, HeadLamp);
                s.Lamp(-3.85f, 2.9f, 0.15f, TailLamp);
            },
        };
    }

    // 21: a red biplane with yellow wings, a pilot, a propeller, a main wheel and a tail wheel.
    static VehicleDesign Biplane()
    {
        var red = new SKColor(0xFFE8412C);
        var yellow = new SKColor(0xFFFFD23F);
        return new VehicleDesign
        {
            Name = "BIPLANE",
            Colour = red,
            Wheels = [new(-3.5f, 0.32f, WheelStyle.Small, new SKColor(0xFFF4F4F8)), new(1.25f, 0.62f, WheelStyle.Car, new SKColor(0xFFF4F4F8))],
            Fuel = (-1.9f, 1.75f),
            Body = s =>
            {
                // Landing gear.
                s.SeamLine(0.55f, 1.45f, 1.25f, 0.62f, Ink, 0.12f);
                // Both front legs end at (1.25, 0.62), the same two numbers as the main wheel's
                // entry in Wheels, and the tail strut matches the small wheel in the same way.
                // Change them together or the legs miss the wheels.
                s.SeamLine(1.95f, 1.45f, 1.25f, 0.62f, Ink, 0.12f);
                s.SeamLine(-3.55f, 1.55f, -3.5f, 0.32f, Ink, 0.1f);
                // Upper wing behind, struts.
                foreach (float x in new[] { -0.65f, 1.5f })
                {
                    // Each strut runs from y 1.5 to 3.5, a little into both wings. The fuselage
                    // hides the middle and the wings, painted last, hide the ends.
                    using var strut = RoundRect(x, 1.5f, 0.12f, 2.0f, 0.05f);
                    s.Shape(strut, new SKColor(0xFF6B3A1E), dirt: false, gloss: 0, line: Line * 0.6f);
                }
                using (var fin = Smooth(0.2f, (-4.25f, 1.8f), (-3.2f, 2.05f), (-3.55f, 3.2f), (-4.25f, 3.2f))) s.Shape(fin, red);
                using (var fuselage = new SKPath())
                {
                    fuselage.MoveTo(-4.3f, 1.6f);
                    fuselage.LineTo(-4.1f, 2.0f);
                    fuselage.CubicTo(-1.5f, 2.3f, 0.8f, 2.75f, 2.65f, 2.7f);
                    fuselage.CubicTo(3.1f, 2.65f, 3.15f, 1.35f, 2.65f, 1.3f);
                    fuselage.CubicTo(0.8f, 1.1f, -1.5f, 1.25f, -4.3f, 1.6f);
                    fuselage.Close();
                    s.Shape(fuselage, red);
                    // The band is taller than the fuselage and is clipped to its curve, so the
                    // outline is drawn again afterwards.
                    using var band = RoundRect(1.9f, 1.0f, 0.3f, 2.0f, 0);
                    s.FlatClipped(band, fuselage, new SKColor(0xFFFFFFFF));
                    s.Outline(fuselage, Shade(red, 0.55f), Line);
                }
                using (var tailplane = Ellipse(-3.55f, 1.85f, 0.8f, 0.13f)) s.Shape(tailplane, yellow, gloss: 0.3f);
                // Pilot with leather cap, goggles and a scarf.
                using (var scarf = Poly((-1.05f, 2.55f), (-0.35f, 2.55f), (-1.6f, 2.75f), (-1.7f, 2.45f))) s.Shape(scarf, new SKColor(0xFFFFFFFF), dirt: false, gloss: 0, line: Line * 0.6f);
                // The head comes after the fuselage and the scarf, so it covers the front of the
                // scarf at the neck.
                using (var head = Circle(-0.65f, 2.95f, 0.36f)) s.Shape(head, new SKColor(0xFFFFD2A8), dirt: false, gloss: 0.3f);
                // The cap begins at y 2.98, just above the centre of the head, and is about as
                // wide as it, so the face stays visible below. The goggles follow because they
                // overlap the cap's edge.
                using (var cap = Corners(-1.02f, 2.98f, 0.74f, 0.36f, 0, 0, 0.34f, 0.34f)) s.Shape(cap, new SKColor(0xFF8A4A20), dirt: false, gloss: 0.3f);
                using (var goggles = Circle(-0.42f, 3.0f, 0.13f)) s.Shape(goggles, new SKColor(0xFF9BE3FF), dirt: false, gloss: 0.5f, line: Line * 0.6f);
                using (var screen = Poly((0.0f, 2.58f), (0.45f, 2.62f), (0.15f, 3.05f))) s.Window(screen, dirt: false);
                using (var upper = RoundRect(-1.4f, 3.4f, 3.3f, 0.34f, 0.17f)) s.Shape(upper, yellow, gloss: 0.4f);
                using (var lower = RoundRect(-1.2f, 1.3f, 3.1f, 0.32f, 0.16f)) s.Shape(lower, yellow, gloss: 0.4f);
                // Propeller.
                using (var blade = Ellipse(3.22f, 2.0f, 0.11f, 1.05f)) s.Shape(blade, new SKColor(0xFFC98A4B), dirt: false, gloss: 0.3f);
                // The spinner is centred on y 2.0 like the blade and is painted over it, hiding
                // the middle of the propeller.
                using (var spinner = Smooth(0.1f, (2.95f, 1.72f), (3.35f, 1.85f), (3.35f, 2.15f), (2.95f, 2.28f))) s.Shape(spinner, Chrome, dirt: false, gloss: 0.5f);
            },
        };
    }

    // 22: a flying saucer with a glass dome, a little green alien and blinking rim lights.
    static VehicleDesign Ufo()
    {
        var silver = new SKColor(0xFFB8C4D6);
        var teal = new SKColor(0xFF3ED6C8);
        return new VehicleDesign
        {
            Name = "UFO",
            Colour = teal,
            Wheels = [new(-2.3f, 0.45f, WheelStyle.Small, new SKColor(0xFFFF8CC6)), new(2.3f, 0.45f, WheelStyle.Small, new SKColor(0xFFFF8CC6))],
            Body = s =>
            {
                // The legs end at the x and height values given in Wheels, plus or minus 2.3 and
                // 0.45, so a change to the wheels needs the same change here.
                s.SeamLine(-1.7f, 1.4f, -2.3f, 0.45f, new SKColor(0xFF6F6A78), 0.16f);
                s.SeamLine(1.7f, 1.4f, 2.3f, 0.45f, new SKColor(0xFF6F6A78), 0.16f);
                using (var dome = new SKPath())
                {
                    // With y pointing up, a sweep from 0 to 180 degrees traces the upper half of
                    // the oval, from y 2.5 to the top at 4.1. Closing it adds the flat base.
                    dome.AddArc(new SKRect(-1.85f, 0.9f, 1.85f, 4.1f), 0, 180);
                    dome.Close();
                    s.Window(dome);
                    // The alien inside.
                    s.Canvas.Save();
                    // The clip cuts the alien off at the dome's base, as its body reaches down to
                    // y 2.1. Restore must match the Save above, or the saucer parts painted later
                    // would be cut to the dome as well.
                    s.Canvas.ClipPath(dome, SKClipOperation.Intersect, true);
                    var green = new SKColor(0xFF7EE05A);
                    using (var bodyA = Ellipse(0, 2.55f, 0.55f, 0.45f)) s.Shape(bodyA, green, dirt: false, gloss: 0.3f);
                    using (var headA = Ellipse(0, 3.15f, 0.55f, 0.48f)) s.Shape(headA, green, dirt: false, gloss: 0.4f);
                    foreach (float ex in new[] { -0.22f, 0.22f })
                    {
                        using var eye = Ellipse(ex, 3.2f, 0.16f, 0.2f);
                        s.Flat(eye, SKColors.White, Line * 0.5f, Ink);
                        // Both pupils shift by the same 0.04 to the right, so the eyes look
                        // forwards instead of crossing.
                        using var pupil = Circle(ex + 0.04f, 3.18f, 0.08f);
                        s.Flat(pupil, Ink);
                    }
                    using (var smile = new SKPath())
                    {
                        // Angles 200 to 340 lie in the lower half of the oval when y points up,
                        // which turns the corners of the mouth upwards.
                        smile.AddArc(new SKRect(-0.2f, 2.82f, 0.2f, 3.08f), 200, 140);
                        s.Seam(smile, Ink, 0.05f);
                    }
                    s.SeamLine(-0.25f, 3.55f, -0.45f, 3.85f, Shade(green, 0.4f), 0.05f);
                    s.SeamLine(0.25f, 3.55f, 0.45f, 3.85f, Shade(green, 0.4f), 0.05f);
                    using (var b1 = Circle(-0.45f, 3.85f, 0.08f)) s.Flat(b1, new SKColor(0xFFFF8CC6));
                    using (var b2 = Circle(0.45f, 3.85f, 0.08f)) s.Flat(b2, new SKColor(0xFFFF8CC6));
                    s.Canvas.Restore();
                    // Gloss and outline go on after the alien so that the glass seems to lie in
                    // front of it. They also come after Restore, so the alien's clip no longer
                    // cuts the outline.
                    s.Gloss(dome, 0.45f);
                    s.Outline(dome, new SKColor(0xFF2B4A66), Line * 0.8f);
                }
                using (var under = Ellipse(0, 1.45f, 2.2f, 0.45f)) s.Shape(under, Shade(teal, 0.2f));
                // The disc rises to about y 2.6 under the dome's edges and so hides the dome's
                // flat base at 2.5.
                using var disc = Ellipse(0, 1.95f, 4.2f, 0.72f);
                s.Shape(disc, Light(silver, 0.3f), Shade(silver, 0.15f), gloss: 0.5f);
                using (var rim = RoundRect(-4.2f, 1.8f, 8.4f, 0.3f, 0.15f)) s.FlatClipped(rim, disc, teal);
                var colours = new[] { new SKColor(0xFFFFD23F), new SKColor(0xFFFF8CC6), new SKColor(0xFF44A5F5), new SKColor(0xFF7EE05A) };
                for (int i = 0; i < 7; i++)
                {
                    float x = -3.0f + i * 1.0f;
                    // Seven lamps stand at x -3 to 3, and the index modulo four repeats the
                    // colours, so lamps 0 and 4 share the first one. The colours depend only on
                    // position, not on time.
                    s.Lamp(x, 1.95f, 0.17f, colours[i % colours.Length]);
                }
                using (var beam = Ellipse(0, 1.08f, 0.6f, 0.16f)) s.Shape(beam, new SKColor(0xFFFFF3A0), gloss: 0.5f, line: Line * 0.7f);
            },
        };
    }
}
