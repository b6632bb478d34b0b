/*
 * Records a design's body once, works out where each dirt layer, wheel and shadow goes, and
 * returns them as VehicleArt. Make fixes positions and sizes at once, while the drawing itself
 * sits in callbacks given to VehicleRaster.Paint, which run when a texture is needed and again
 * after its pixels were let go. A callback must therefore give the same picture each time: it uses
 * values drawn beforehand or a Random rebuilt from a stored seed, never the shared rng. Piece is
 * the common route for the layers that are clipped to the body.
 */
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Render;
using static Sudzmo.Game.Art.VehicleRaster;

namespace Sudzmo.Game.Art;

/// <summary>Turns a <see cref="VehicleDesign"/> into its textures (the body, the wheels and every dirt layer), each painted when first needed.</summary>
internal static class VehiclePainter
{
    static readonly SKColor Tyre = new(0xFF2E2A36);
    static readonly SKColor Mud = new(0xFF8A5A2E);
    static readonly SKColor MudDark = new(0xFF5E3A1C);

    /// <summary>
    /// A fresh lock stands in VehicleRaster.Serial while Make runs. The finally block clears it
    /// even when Make throws, so a failed build leaves no lock behind.
    /// </summary>
    public static VehicleArt Paint(int itemNo, VehicleDesign d)
    {
        VehicleRaster.Serial = new Lock();
        try { return Make(itemNo, d); }
        finally { VehicleRaster.Serial = null; }
    }

    static VehicleArt Make(int itemNo, VehicleDesign d)
    {
        // Prefix of every texture name of this vehicle: item 7 gives "vehicle07", and its parts
        // become "vehicle07/body" or "vehicle07/Dirt1".
        string key = $"vehicle{itemNo:00}";

        // Record the body once; the sketch collects its bounds and the area dirt may cover.
        using var recorder = new SKPictureRecorder();
        var rc = recorder.BeginRecording(new SKRect(-20, -20, 20, 20));
        var sketch = new VehicleSketch(rc);
        // Must run before the dirt area is read, since the sketch gathers that area while the
        // design draws. The wheel wells are recorded afterwards so that they lie over the body,
        // and before the recording ends so that they belong to the same picture.
        d.Body(sketch);
        var dirtArea = sketch.DirtArea;
        PaintWheelWells(rc, dirtArea, d.Wheels);
        // The body's picture and the dirt area live as long as the art: the textures paint from
        // them again whenever their pixels were let go.
        var picture = recorder.EndRecording();

        var bodyGrid = GridRect.Around(sketch.Bounds, 3);
        var bodyTex = VehicleRaster.Paint(key + "/body", bodyGrid, c => c.DrawPicture(picture));
        // The body and the shadow are anchored at the vehicle's origin, so the model can place
        // both at zero and they line up.
        var body = SpriteAt(bodyTex, bodyGrid, Vector2.Zero, key + "/body");

        // SKRect calls the smaller y Top. With y growing upwards here, area.Top is the underside
        // of the vehicle and area.Bottom its highest point; the code below depends on that
        // reading.
        var area = dirtArea.Bounds;
        // Stains, wax and foam go where the wheels do not hide them.
        var open = new SKPath(dirtArea);
        foreach (var w in d.Wheels)
        {
            using var disc = VehicleSketch.Circle(w.X, w.CentreY, w.Radius * 1.15f);
            // Op returns a new path, so the old one is disposed before the swap. When it fails it
            // returns null, and the area then stays as it was for this wheel. A wheel of radius
            // 0.8 removes a disc of 0.92, a little more than its dark arch.
            var cut = open.Op(disc, SKPathOp.Difference);
            if (cut == null) continue;
            open.Dispose();
            open = cut;
        }

        // The seed depends only on the item number (item 1 gives 8919), so a vehicle gets the same
        // dirt on every run. All layers and wheels draw from this one sequence, so adding,
        // removing or reordering a draw changes everything placed after it.
        var rng = new Random(1000 + itemNo * 7919);
        var dirt = new VehiclePiece[5];
        var stains = new VehiclePiece[5];
        var wax = new VehiclePiece[5];
        var leaves = new VehiclePiece[5];
        var branches = new VehiclePiece[5];
        float width = area.Width;
        // Each round serves one fifth of the body's length. With a width of 8, the column centres
        // lie 0.8, 2.4, 4.0, 5.6 and 7.2 from the rear.
        for (int k = 0; k < 5; k++)
        {
            dirt[k] = MudPatch(key, k, area, dirtArea, rng);
            // Stains aim at 45% of the height and wax at 60%. Both search the area without the
            // wheels but are clipped to the whole dirt area, so their edges may still run in
            // behind a wheel.
            var spot = FindSpot(open, area.Left + (k + 0.5f) * width / 5f, area, rng, 0.45f);
            stains[k] = Stain(key, k, spot, dirtArea, rng);
            var waxSpot = FindSpot(open, area.Left + (k + 0.5f) * width / 5f, area, rng, 0.6f);
            wax[k] = WaxSpot(key, k, waxSpot, dirtArea, rng);
            float lx = area.Left + (k + 0.5f) * width / 5f;
            leaves[k] = LeafGroup(key, k, new Vector2(lx, TopAt(dirtArea, lx, area) - 0.3f), dirtArea, rng);
            // Branches start from 30% of the column plus 0.1, not from its middle, and hang lower
            // than the leaves. With a width of 8, the first branch is centred 0.58 from the rear
            // and the first leaf group 0.8.
            float bx = area.Left + (k + 0.3f) * width / 5f + 0.1f;
            branches[k] = Branch(key, k, new Vector2(bx, TopAt(dirtArea, bx, area) - 0.45f), dirtArea, rng);
        }

        // A point given by the design is taken as it is, without a test that the cap fits there;
        // the search runs only when there is none.
        var fuelAt = d.Fuel is { } f ? new Vector2(f.x, f.y) : FuelSpot(open, area);
        var fuel = FuelCap(key, fuelAt, dirtArea);

        var wheels = new VehicleWheelArt[d.Wheels.Length];
        for (int i = 0; i < wheels.Length; i++) wheels[i] = Wheel(key, i, d.Wheels[i], rng);

        var shadow = Shadow(key, area, d.Wheels);
        var anchors = BubbleAnchors(open, area);
        var hull = VehicleHull.Of(dirtArea);
        // Only the searches above read this path, so it can go now. The dirt area must not be
        // disposed here, because the callbacks still clip to it.
        open.Dispose();

        return new VehicleArt
        {
            ItemNo = itemNo,
            Name = d.Name,
            Body = body,
            Shadow = shadow,
            Wheels = wheels,
            Dirt = dirt,
            Stains = stains,
            Wax = wax,
            Leaves = leaves,
            Branches = branches,
            FuelTank = fuel,
            BubbleAnchors = anchors,
            BodyHull = hull,
            BodyBounds = new Rect(bodyGrid.X0 / PixelsPerUnit, bodyGrid.Y0 / PixelsPerUnit, bodyGrid.Width / PixelsPerUnit, bodyGrid.Height / PixelsPerUnit),
        };
    }

    // Dark arches behind each wheel make the wheels sit in the body instead of on it.
    static void PaintWheelWells(SKCanvas c, SKPath body, WheelSpec[] wheels)
    {
        // Save and Restore confine the clip to the arches. Without the clip, the part of each disc
        // that reaches below or beyond the body would show as a dark ring around the wheel.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var w in wheels)
        {
            // For a radius of 0.8 the arch is 0.912, so a dark rim of about 0.11 shows around the
            // wheel. The gradient keeps its darkest tone out to 0.6 of that and lightens towards
            // the edge.
            float r = w.Radius * 1.14f;
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w.X, w.CentreY), r, [new SKColor(0xFF120C1C), new SKColor(0xFF2C2238)], [0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(w.X, w.CentreY, r, paint);
        }
        c.Restore();
    }

    /// <summary>The highest y inside the area at x (the roof line), or the area's middle when x misses it.</summary>
    public static float TopAt(SKPath area, float x, SKRect b)
    {
        // Walks down from the highest y in steps of 0.02, so the answer can lie up to that much
        // below the true edge.
        for (float y = b.Bottom; y >= b.Top; y -= 0.02f)
            if (area.Contains(x, y)) return y;
        return b.MidY;
    }

    /// <summary>
    /// Finds a place for a stain or wax spot near column x. Each attempt takes two numbers from
    /// rng, so the count used depends on the outline: changing a body's shape can also change the
    /// layers drawn after this call.
    /// </summary>
    static Vector2 FindSpot(SKPath area, float x, SKRect b, Random rng, float heightFraction)
    {
        // Try the asked height first, then nearby ones, then anywhere in the column.
        for (int attempt = 0; attempt < 40; attempt++)
        {
            float jx = x + (float)(rng.NextDouble() - 0.5) * 0.5f;
            // The first 20 attempts stay within 0.15 of the asked height fraction, for example
            // 0.30 to 0.60 for stains; the last 20 may land at any height.
            float hf = attempt < 20 ? heightFraction + (float)(rng.NextDouble() - 0.5) * 0.3f : (float)rng.NextDouble();
            float y = b.Top + b.Height * hf;
            // The centre and four points around it must all be inside, which leaves room of 0.3 to
            // each side and 0.25 above and below.
            if (area.Contains(jx, y) && area.Contains(jx - 0.3f, y) && area.Contains(jx + 0.3f, y) && area.Contains(jx, y + 0.25f) && area.Contains(jx, y - 0.25f))
                return new Vector2(jx, y);
        }
        // Last resort for narrow columns: the lowest point inside the area at the unshifted x,
        // with no demand for room around it. If the column misses the area altogether, the middle
        // of the bounds is returned, and that point may lie outside the area.
        for (float y = b.Top; y <= b.Bottom; y += 0.05f)
            if (area.Contains(x, y)) return new Vector2(x, y);
        return new Vector2(b.MidX, b.MidY);
    }

    /// <summary>
    /// Takes the first point that has 0.35 of body on all four sides. Columns run from 12% of the
    /// length towards the middle and heights from 55% downwards, so the rearmost column that fits
    /// wins, at its highest fitting point. The cap's radius is 0.26, so it fits with its outline.
    /// No random number is used.
    /// </summary>
    static Vector2 FuelSpot(SKPath area, SKRect b)
    {
        for (float fx = 0.12f; fx < 0.5f; fx += 0.03f)
        {
            float x = b.Left + b.Width * fx;
            for (float hy = 0.55f; hy > 0.2f; hy -= 0.05f)
            {
                float y = b.Top + b.Height * hy;
                if (area.Contains(x, y) && area.Contains(x - 0.35f, y) && area.Contains(x + 0.35f, y) && area.Contains(x, y + 0.35f) && area.Contains(x, y - 0.35f))
                    return new Vector2(x, y);
            }
        }
        return new Vector2(b.MidX, b.MidY);
    }

    static Vector2[] BubbleAnchors(SKPath area, SKRect b)
    {
        // Candidates on a staggered grid well inside the body, then up to 14 spread evenly over them.
        var found = new List<Vector2>();
        for (int row = 0; row < 7; row++)
            for (int col = 0; col < 11; col++)
            {
                // Odd rows shift by half a column. Dividing by 11.5 instead of 11 keeps the last
                // shifted point inside the bounds, at 11 / 11.5 of the width.
                float x = b.Left + b.Width * (col + 0.5f + (row % 2) * 0.5f) / 11.5f;
                // Rows run from 12% to 84% of the height.
                float y = b.Top + b.Height * (0.12f + row * 0.12f);
                if (area.Contains(x, y) && area.Contains(x - 0.2f, y) && area.Contains(x + 0.2f, y) && area.Contains(x, y + 0.2f) && area.Contains(x, y - 0.2f))
                    found.Add(new Vector2(x, y));
            }
        const int most = 14;
        if (found.Count <= most) return found.ToArray();
        var picked = new Vector2[most];
        // Multiplying before dividing spreads the picks over the whole list and never repeats one,
        // since there are more than 14. With 30 found, the indices are 0, 2, 4, 6, 8, 10, 12, 15
        // and so on up to 27.
        for (int i = 0; i < most; i++) picked[i] = found[i * found.Count / most];
        return picked;
    }

    /// <summary>
    /// Makes one dirt layer picture. The draw callback works in the vehicle's own coordinates and
    /// is clipped to the body first, so it may paint past the edge. The name ends the texture name
    /// and also becomes the object's name in the model tree.
    /// </summary>
    static VehiclePiece Piece(string key, string name, SKRect region, SKPath clip, Action<SKCanvas> draw)
    {
        var grid = GridRect.Around(region, 1);
        var tex = VehicleRaster.Paint(key + "/" + name, grid, c =>
        {
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            draw(c);
        });
        // The sprite's pivot is its centre, so its position has to be the centre of the grid
        // really painted, not the point the caller aimed at.
        return new VehiclePiece(name, Centred(tex, key + "/" + name), grid.WorldCentre);
    }

    /// <summary>
    /// Makes a closed, wavy outline. Two sine waves share the wobble 60 to 40, so the radius stays
    /// between r * (1 - wobble) and r * (1 + wobble): 0.65r to 1.35r by default. It takes exactly
    /// two numbers from rng, which callers' sequences depend on.
    /// </summary>
    static SKPath Blob(float cx, float cy, float r, Random rng, int lobes = 9, float wobble = 0.35f)
    {
        var p = new SKPath();
        int n = lobes * 4;
        var phase = (float)rng.NextDouble() * 6.28f;
        var phase2 = (float)rng.NextDouble() * 6.28f;
        for (int i = 0; i <= n; i++)
        {
            float a = i * MathF.Tau / n;
            float rr = r * (1 + wobble * 0.6f * MathF.Sin(a * lobes * 0.5f + phase) + wobble * 0.4f * MathF.Sin(a * 3 + phase2));
            float x = cx + MathF.Cos(a) * rr, y = cy + MathF.Sin(a) * rr;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    static VehiclePiece MudPatch(string key, int k, SKRect area, SKPath clip, Random rng)
    {
        float step = area.Width / 5f;
        // Each strip reaches 18% of a column past both of its sides, so neighbouring films overlap
        // and leave no clean line between them.
        float x0 = area.Left + k * step - step * 0.18f, x1 = area.Left + (k + 1) * step + step * 0.18f;
        var region = new SKRect(x0 - 0.1f, area.Top, x1 + 0.1f, area.Bottom);
        // Random draws happen here, outside the paint callback, so the result does not depend on painting order.
        var splats = new List<(float x, float y, float r)>();
        // The power of 1.6 pulls splats towards the underside: a draw of 0.5 lands at about 0.33 *
        // 0.8, or 26% of the height, and none starts above 80%.
        for (int i = 0; i < 4; i++)
            splats.Add((x0 + (float)rng.NextDouble() * (x1 - x0), area.Top + (float)Math.Pow(rng.NextDouble(), 1.6) * area.Height * 0.8f, 0.14f + (float)rng.NextDouble() * 0.22f));
        var specks = new List<(float x, float y, float r)>();
        for (int i = 0; i < 14; i++)
            specks.Add((x0 + (float)rng.NextDouble() * (x1 - x0), area.Top + (float)rng.NextDouble() * area.Height, 0.03f + (float)rng.NextDouble() * 0.05f));
        int seed = rng.Next();
        return Piece(key, "Dirt" + (k + 1), region, clip, c =>
        {
            // Built anew from the stored seed at each painting, so a texture whose pixels were let
            // go comes back the same.
            var local = new Random(seed);
            // A wobbly-edged film over this fifth of the body, heavier near the bottom where the wheels splash.
            using var film = new SKPath();
            // The outline goes up the left edge in 14 steps and comes back down the right one. The
            // two edges use different sine steps, and k shifts them, so no two strips share a
            // shape.
            int n = 14;
            for (int i = 0; i <= n; i++)
            {
                float y = area.Top + area.Height * i / n;
                float x = x0 + MathF.Sin(i * 1.7f + k) * step * 0.08f;
                if (i == 0) film.MoveTo(x, y); else film.LineTo(x, y);
            }
            for (int i = n; i >= 0; i--)
            {
                float y = area.Top + area.Height * i / n;
                film.LineTo(x1 + MathF.Sin(i * 1.3f + k * 2) * step * 0.08f, y);
            }
            film.Close();
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, area.Top), new SKPoint(0, area.Bottom),
                [Mud.WithAlpha(150), Mud.WithAlpha(70), new SKColor(0xFFA57A4A).WithAlpha(30)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(film, paint);
            // While a shader is set it decides the colour and Color only adds its alpha, so it
            // must go before the flat colours below can show.
            paint.Shader = null;
            foreach (var (sx, sy, sr) in splats)
            {
                using var b = Blob(sx, sy, sr, local);
                paint.Color = MudDark.WithAlpha(225);
                c.DrawPath(b, paint);
                // A drip running down from the splat.
                paint.Color = MudDark.WithAlpha(200);
                // The drip hangs 1.2 to 2.2 radii below the splat's centre; down is minus y.
                float len = sr * (1.2f + (float)local.NextDouble());
                c.DrawRoundRect(new SKRect(sx - sr * 0.22f, sy - len, sx + sr * 0.22f, sy), sr * 0.22f, sr * 0.22f, paint);
                c.DrawCircle(sx, sy - len, sr * 0.3f, paint);
                paint.Color = new SKColor(0xFFB08556).WithAlpha(170);
                c.DrawCircle(sx - sr * 0.3f, sy + sr * 0.3f, sr * 0.28f, paint);
            }
            foreach (var (sx, sy, sr) in specks)
            {
                paint.Color = MudDark.WithAlpha(200);
                c.DrawCircle(sx, sy, sr, paint);
            }
        });
    }

    static VehiclePiece Stain(string key, int k, Vector2 at, SKPath clip, Random rng)
    {
        float r = 0.26f + (float)rng.NextDouble() * 0.08f;
        // The reach of 2.2r just holds the outermost droplet: a distance of up to 1.95r plus a
        // radius of up to 0.24r makes 2.19r. Droplets thrown further would be cut off at the
        // texture's edge unless this grows too.
        var region = new SKRect(at.X - r * 2.2f, at.Y - r * 2.2f, at.X + r * 2.2f, at.Y + r * 2.2f);
        int seed = rng.Next();
        var colours = new[] { new SKColor(0xFF3B3F2A), new SKColor(0xFF4A2F1E), new SKColor(0xFF2F3340), new SKColor(0xFF5A4A18), new SKColor(0xFF3E2C3A) };
        var col = colours[k % colours.Length];
        return Piece(key, "stain" + (k + 1), region, clip, c =>
        {
            var local = new Random(seed);
            using var paint = new SKPaint { IsAntialias = true };
            using var main = Blob(at.X, at.Y, r, local, 7, 0.45f);
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(at.X, at.Y), r * 1.4f, [VehicleSketch.Light(col, 0.25f), col], [0f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(main, paint);
            paint.Shader = null;
            for (int i = 0; i < 7; i++)
            {
                float a = (float)local.NextDouble() * MathF.Tau;
                float d = r * (1.25f + (float)local.NextDouble() * 0.7f);
                paint.Color = col;
                c.DrawCircle(at.X + MathF.Cos(a) * d, at.Y + MathF.Sin(a) * d, r * (0.1f + (float)local.NextDouble() * 0.14f), paint);
            }
            paint.Color = new SKColor(255, 255, 255, 70);
            c.DrawCircle(at.X - r * 0.35f, at.Y + r * 0.3f, r * 0.22f, paint);
        });
    }

    static VehiclePiece WaxSpot(string key, int k, Vector2 at, SKPath clip, Random rng)
    {
        float r = 0.42f + (float)rng.NextDouble() * 0.1f;
        var region = new SKRect(at.X - r * 1.6f, at.Y - r * 1.2f, at.X + r * 1.6f, at.Y + r * 1.2f);
        int seed = rng.Next();
        return Piece(key, "Wax" + (k + 1), region, clip, c =>
        {
            var local = new Random(seed);
            using var paint = new SKPaint { IsAntialias = true };
            // Creamy swirls of wax, thick in the middle.
            for (int i = 0; i < 4; i++)
            {
                // The blobs scatter around the centre by up to half a radius across but only 0.3
                // up and down, which makes the spot wider than tall. At alpha 200 they let each
                // other show through, so the overlap looks denser.
                float ox = (float)(local.NextDouble() - 0.5) * r, oy = (float)(local.NextDouble() - 0.5) * r * 0.6f;
                using var b = Blob(at.X + ox, at.Y + oy, r * (0.55f + (float)local.NextDouble() * 0.25f), local, 6, 0.25f);
                paint.Color = new SKColor(0xFFFFF4DC).WithAlpha(200);
                c.DrawPath(b, paint);
            }
            using var swirl = new SKPath();
            // A spiral of 1.6 turns in 40 straight steps. Its radius grows from 0.15r to 0.9r and
            // is then stretched by 1.2 across and squeezed to 0.7 in height to match the flat
            // spot.
            for (int i = 0; i <= 40; i++)
            {
                float t = i / 40f;
                float a = t * MathF.Tau * 1.6f;
                float rr = r * (0.15f + 0.75f * t);
                float x = at.X + MathF.Cos(a) * rr * 1.2f, y = at.Y + MathF.Sin(a) * rr * 0.7f;
                if (i == 0) swirl.MoveTo(x, y); else swirl.LineTo(x, y);
            }
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.06f, Color = new SKColor(0xFFE8D2A8), StrokeCap = SKStrokeCap.Round };
            c.DrawPath(swirl, stroke);
            paint.Color = new SKColor(255, 255, 255, 230);
            c.DrawCircle(at.X - r * 0.3f, at.Y + r * 0.2f, r * 0.12f, paint);
        });
    }

    internal static readonly SKColor[] leafColours = [new(0xFFF28C28), new(0xFFE0452B), new(0xFFF6C431), new(0xFF9BC53D), new(0xFFC8642A)];

    /// <summary>
    /// Draws one leaf centred on (x, y), with its length along the local x axis. Translate comes
    /// before RotateDegrees so that the leaf turns about its own centre, and Save with Restore
    /// leaves the caller's transform as it was.
    /// </summary>
    internal static void DrawLeaf(SKCanvas c, float x, float y, float len, float angleDeg, SKColor colour)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angleDeg);
        using var leaf = new SKPath();
        leaf.MoveTo(-len * 0.5f, 0);
        leaf.CubicTo(-len * 0.2f, len * 0.38f, len * 0.25f, len * 0.32f, len * 0.5f, 0);
        leaf.CubicTo(len * 0.25f, -len * 0.32f, -len * 0.2f, -len * 0.38f, -len * 0.5f, 0);
        leaf.Close();
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, len * 0.35f), new SKPoint(0, -len * 0.35f), [VehicleSketch.Light(colour, 0.3f), VehicleSketch.Shade(colour, 0.15f)], [0f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(leaf, paint);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.035f, Color = VehicleSketch.Shade(colour, 0.5f), StrokeCap = SKStrokeCap.Round };
        c.DrawPath(leaf, line);
        line.StrokeWidth = 0.025f;
        // The stem starts at -0.62 of the length, past the leaf's tip at -0.5, so a short stalk
        // sticks out.
        c.DrawLine(-len * 0.62f, 0, len * 0.4f, 0, line);
        c.DrawLine(-len * 0.1f, 0, len * 0.08f, len * 0.14f, line);
        c.DrawLine(-len * 0.1f, 0, len * 0.08f, -len * 0.14f, line);
        c.Restore();
    }

    static VehiclePiece LeafGroup(string key, int k, Vector2 at, SKPath clip, Random rng)
    {
        var region = new SKRect(at.X - 0.6f, at.Y - 0.4f, at.X + 0.6f, at.Y + 0.4f);
        var leaves = new List<(float x, float y, float len, float ang, SKColor col)>();
        // Three leaves side by side, 0.3 apart with a little jitter. Stepping the colour by two
        // gives each leaf of a group its own: group 0 uses colours 0, 2 and 4, group 3 uses 3, 0
        // and 2. Everything random is settled here, so the callback needs no seed.
        for (int i = 0; i < 3; i++)
            leaves.Add((at.X + (i - 1) * 0.3f + (float)(rng.NextDouble() - 0.5) * 0.1f, at.Y + (float)(rng.NextDouble() - 0.5) * 0.2f,
                0.42f + (float)rng.NextDouble() * 0.12f, (float)(rng.NextDouble() * 360), leafColours[(k + i * 2) % leafColours.Length]));
        return Piece(key, "Leaves" + (k + 1), region, clip, c =>
        {
            foreach (var l in leaves) DrawLeaf(c, l.x, l.y, l.len, l.ang, l.col);
        });
    }

    static VehiclePiece Branch(string key, int k, Vector2 at, SKPath clip, Random rng)
    {
        var region = new SKRect(at.X - 0.8f, at.Y - 0.5f, at.X + 0.8f, at.Y + 0.5f);
        // Tilts the branch by up to 15 degrees either way. The angle and the length are its only
        // random parts; the twig and the leaves have fixed places measured along it.
        float ang = (float)(rng.NextDouble() - 0.5) * 30f;
        float len = 1.2f + (float)rng.NextDouble() * 0.2f;
        return Piece(key, "Branch" + (k + 1), region, clip, c =>
        {
            c.Save();
            c.Translate(at.X, at.Y);
            c.RotateDegrees(ang);
            using var wood = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 0.12f, Color = new SKColor(0xFF4A2C17) };
            c.DrawLine(-len * 0.5f, 0, len * 0.5f, 0.03f, wood);
            c.DrawLine(len * 0.05f, 0.01f, len * 0.28f, 0.24f, wood);
            // A thinner, lighter stroke over the 0.12 dark one leaves a dark edge on both sides,
            // which serves as the outline.
            wood.StrokeWidth = 0.07f;
            wood.Color = new SKColor(0xFF8B5A33);
            c.DrawLine(-len * 0.5f, 0.01f, len * 0.5f, 0.04f, wood);
            c.DrawLine(len * 0.05f, 0.02f, len * 0.28f, 0.24f, wood);
            // The canvas is still moved and turned, so the leaves follow the branch, and their own
            // angles add to its tilt.
            DrawLeaf(c, len * 0.5f + 0.1f, 0.08f, 0.32f, 20, new SKColor(0xFF5DBB46));
            DrawLeaf(c, len * 0.32f, 0.33f, 0.3f, 60, new SKColor(0xFF7ACC4A));
            DrawLeaf(c, -len * 0.2f, 0.14f, 0.28f, 110, new SKColor(0xFF4CA83C));
            DrawLeaf(c, -len * 0.35f, -0.12f, 0.26f, -60, new SKColor(0xFF7ACC4A));
            c.Restore();
        });
    }

    static VehiclePiece FuelCap(string key, Vector2 at, SKPath clip)
    {
        float r = 0.26f;
        var region = new SKRect(at.X - r * 1.4f, at.Y - r * 1.4f, at.X + r * 1.4f, at.Y + r * 1.4f);
        return Piece(key, "FuelTank", region, clip, c =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            // The bright centre sits up and to the left, so the cap looks lit from there.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(at.X - r * 0.3f, at.Y + r * 0.3f), r * 1.3f, [new SKColor(0xFFFFF2A8), new SKColor(0xFFF2B705)], [0f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(at.X, at.Y, r, paint);
            paint.Shader = null;
            using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.05f, Color = new SKColor(0xFF6B4A00) };
            c.DrawCircle(at.X, at.Y, r, line);
            // A little fuel pump pictogram.
            paint.Color = new SKColor(0xFF6B4A00);
            c.DrawRoundRect(new SKRect(at.X - r * 0.45f, at.Y - r * 0.55f, at.X + r * 0.15f, at.Y + r * 0.5f), 0.03f, 0.03f, paint);
            // The pump is built in layers: this light rectangle is the display on the dark case,
            // and the two lines after it are the hose, going out to the right and then straight
            // down.
            paint.Color = new SKColor(0xFFFFF2A8);
            c.DrawRect(new SKRect(at.X - r * 0.32f, at.Y + r * 0.08f, at.X + r * 0.02f, at.Y + r * 0.35f), paint);
            line.StrokeWidth = 0.035f;
            line.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(at.X + r * 0.15f, at.Y + r * 0.3f, at.X + r * 0.45f, at.Y + r * 0.1f, line);
            c.DrawLine(at.X + r * 0.45f, at.Y + r * 0.1f, at.X + r * 0.45f, at.Y - r * 0.35f, line);
        });
    }

    static Sprite Shadow(string key, SKRect area, WheelSpec[] wheels)
    {
        float x0 = area.Left, x1 = area.Right;
        // Widens the shadow to the outer edges of wheels that stick out past the body.
        foreach (var w in wheels) { x0 = MathF.Min(x0, w.X - w.Radius); x1 = MathF.Max(x1, w.X + w.Radius); }
        // Leaves 0.25 beside the oval and 0.19 above and below it, so that the blur of 0.09 can
        // fade out before the texture ends.
        var region = new SKRect(x0 - 0.3f, -0.35f, x1 + 0.3f, 0.35f);
        var grid = GridRect.Around(region, 2);
        var tex = VehicleRaster.Paint(key + "/shadow", grid, c =>
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.09f);
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(20, 10, 40, 90), MaskFilter = blur };
            c.DrawOval(new SKRect(x0 - 0.05f, -0.16f, x1 + 0.05f, 0.16f), paint);
        });
        return SpriteAt(tex, grid, Vector2.Zero, key + "/shadow");
    }

    static VehicleWheelArt Wheel(string key, int index, WheelSpec w, Random rng)
    {
        string name = $"{key}/wheel{index + 1}";
        float r = w.Radius;
        // The grid is the same on all sides of the wheel's centre, so the centred pivot falls on
        // the axle and the picture turns without wobbling. The 4 extra pixels leave a border
        // around the tyre.
        int half = (int)MathF.Ceiling(r * PixelsPerUnit) + 4;
        var grid = new GridRect(-half, -half, half, half);
        var tex = VehicleRaster.Paint(name, grid, c => WheelPainter.Paint(c, w));
        int seed = rng.Next();
        // Uses the wheel's own grid, so the mud covers the tyre exactly when the model puts both
        // at the wheel's centre. The seed is drawn outside, once per wheel, because the callback
        // may run later or more than once.
        var dirtTex = VehicleRaster.Paint(name + "/dirt", grid, c => PaintWheelMud(c, w, seed));

        // The squashed rubber of a flat tyre: wider than the wheel, pivot on the ground.
        var flatRegion = new SKRect(-r * 0.95f, -0.02f, r * 0.95f, r * 0.5f);
        var flatGrid = GridRect.Around(flatRegion, 3);
        var flatTex = VehicleRaster.Paint(name + "/flat", flatGrid, c =>
        {
            using var p = new SKPath();
            p.AddRoundRect(new SKRect(-r * 0.88f, 0.02f, r * 0.88f, r * 0.42f), r * 0.3f, r * 0.2f);
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r * 0.55f), new SKPoint(0, 0), [new SKColor(0xFF4A4452), Tyre], [0f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(p, paint);
            using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = VehicleSketch.Line, Color = new SKColor(0xFF120C18) };
            c.DrawPath(p, line);
        });
        // Height 0 of this picture is the ground. The model hangs it one radius below the wheel's
        // centre to match, so a change of pivot here needs a change there.
        var flat = SpriteAt(flatTex, flatGrid, Vector2.Zero, name + "/flat");

        var valveGrid = GridRect.Around(new SKRect(-0.07f, -0.12f, 0.07f, 0.12f), 2);
        var valveTex = VehicleRaster.Paint(name + "/valve", valveGrid, c =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF3A3A44) };
            c.DrawRoundRect(new SKRect(-0.045f, -0.11f, 0.045f, 0.06f), 0.03f, 0.03f, paint);
            paint.Color = new SKColor(0xFFE23B3B);
            c.DrawRoundRect(new SKRect(-0.06f, 0.03f, 0.06f, 0.11f), 0.03f, 0.03f, paint);
        });
        var valve = Centred(valveTex, name + "/valve");
        float vr = WheelPainter.RimRadius(w) * 0.62f;
        // 0.707 is the cosine of 45 degrees, which puts the valve up and to the right of the axle
        // at distance vr. A rim radius of 0.5 gives vr 0.31 and an offset of about 0.22 each way.
        var valveOffset = new Vector2(vr * 0.707f, vr * 0.707f);
        return new VehicleWheelArt(Centred(tex, name), flat, Centred(dirtTex, name + "/dirt"), valve, new Vector2(w.X, w.CentreY), r, valveOffset);
    }

    static void PaintWheelMud(SKCanvas c, WheelSpec w, int seed)
    {
        var rng = new Random(seed);
        float r = w.Radius;
        // Clips to the tyre less half a line width, so mud stays off the outer half of the
        // outline. The canvas origin is the wheel's centre here, not the vehicle's.
        using var tyre = VehicleSketch.Circle(0, 0, WheelPainter.TyreRadius(w) - VehicleSketch.Line * 0.5f);
        c.ClipPath(tyre, SKClipOperation.Intersect, true);
        using var paint = new SKPaint { IsAntialias = true };
        // A ring of mud on the rubber and a clump over the lower half.
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.22f, Color = MudDark.WithAlpha(220) };
        // A stroke 0.22r wide around 0.88r covers the rubber from 0.77r to 0.99r, before the clip
        // trims it.
        c.DrawCircle(0, 0, r * 0.88f, ring);
        paint.Color = Mud.WithAlpha(235);
        for (int i = 0; i < 9; i++)
        {
            // Angles run from 189 to 351 degrees, where the sine is negative, so all nine clumps
            // have their centres below the axle. The six specks after them may land anywhere
            // around the wheel.
            float a = (float)(Math.PI * (1.05 + rng.NextDouble() * 0.9));
            float d = r * (0.35f + (float)rng.NextDouble() * 0.55f);
            using var b = Blob(MathF.Cos(a) * d, MathF.Sin(a) * d, r * (0.18f + (float)rng.NextDouble() * 0.16f), rng, 6, 0.4f);
            c.DrawPath(b, paint);
        }
        for (int i = 0; i < 6; i++)
        {
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            float d = r * (0.5f + (float)rng.NextDouble() * 0.45f);
            paint.Color = MudDark.WithAlpha(230);
            c.DrawCircle(MathF.Cos(a) * d, MathF.Sin(a) * d, r * (0.06f + (float)rng.NextDouble() * 0.08f), paint);
        }
        paint.Color = new SKColor(0xFFB08556).WithAlpha(200);
        c.DrawCircle(-r * 0.3f, -r * 0.45f, r * 0.1f, paint);
    }
}
