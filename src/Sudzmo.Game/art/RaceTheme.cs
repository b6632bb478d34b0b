using SkiaSharp;
using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Game.Art;

/// <summary>The look and the hills of one race track.</summary>
public sealed record RaceTheme
{
    /// <summary>Scene name.</summary>
    public required string Scene { get; init; }

    /// <summary>Key prefix of the painted art.</summary>
    public required string Key { get; init; }

    /// <summary>Sky colour at the top.</summary>
    public required SKColor SkyTop { get; init; }

    /// <summary>Sky colour at the horizon.</summary>
    public required SKColor SkyBottom { get; init; }

    /// <summary>Far hills of the three backdrop themes.</summary>
    public required SKColor[] FarHills { get; init; }

    /// <summary>Middle hills of the scrolling background.</summary>
    public required SKColor MidHills { get; init; }

    /// <summary>Earth below the surface.</summary>
    public required SKColor Earth { get; init; }

    /// <summary>Stones in the earth.</summary>
    public required SKColor EarthSpeck { get; init; }

    /// <summary>The band along the surface (grass or snow).</summary>
    public required SKColor Top { get; init; }

    /// <summary>The band's lower, darker colour.</summary>
    public required SKColor TopDark { get; init; }

    /// <summary>Wheel dust colour.</summary>
    public required Color Dust { get; init; }

    /// <summary>Friction of the ground.</summary>
    public required float Friction { get; init; }

    /// <summary>Snowy scenery instead of a forest.</summary>
    public required bool Snow { get; init; }

    /// <summary>Hill waves: amplitude, wavelength and phase of each.</summary>
    public required (float amplitude, float wavelength, float phase)[] Waves { get; init; }

    /// <summary>The green forest track.</summary>
    public static RaceTheme Forest { get; } = new()
    {
        Scene = "Forest_GamePlay",
        Key = "race/forest",
        SkyTop = new SKColor(0x5C, 0xC8, 0xFF),
        SkyBottom = new SKColor(0xD6, 0xF4, 0xFF),
        FarHills = [new SKColor(0x8F, 0xD1, 0x9E), new SKColor(0xA3, 0xB8, 0xE8), new SKColor(0xF2, 0xB8, 0x8C)],
        MidHills = new SKColor(0x5F, 0xB8, 0x5A),
        Earth = new SKColor(0x9A, 0x63, 0x3A),
        EarthSpeck = new SKColor(0x7A, 0x4A, 0x28),
        Top = new SKColor(0x6E, 0xD1, 0x47),
        TopDark = new SKColor(0x3E, 0x9A, 0x2E),
        Dust = new Color(0.78f, 0.6f, 0.42f, 0.85f),
        Friction = 1.1f,
        Snow = false,
        Waves = [(2.6f, 90f, 0.3f), (1.2f, 44f, 1.7f), (0.35f, 19f, 0.9f)],
    };

    /// <summary>The snowy track: taller, steeper hills and slippery snow.</summary>
    public static RaceTheme Winter { get; } = new()
    {
        Scene = "Snow_GamePlay",
        Key = "race/snow",
        SkyTop = new SKColor(0x7F, 0xA8, 0xE8),
        SkyBottom = new SKColor(0xEE, 0xF4, 0xFF),
        FarHills = [new SKColor(0xC9, 0xDA, 0xF2), new SKColor(0xB9, 0xB2, 0xE6), new SKColor(0xE9, 0xC6, 0xE0)],
        MidHills = new SKColor(0xE4, 0xEE, 0xFA),
        Earth = new SKColor(0x7E, 0x8F, 0xB8),
        EarthSpeck = new SKColor(0xA9, 0xBC, 0xE0),
        Top = new SKColor(0xFF, 0xFF, 0xFF),
        TopDark = new SKColor(0xBF, 0xD6, 0xF2),
        Dust = new Color(1f, 1f, 1f, 0.9f),
        Friction = 0.8f,
        Snow = true,
        Waves = [(4.0f, 80f, 1.1f), (1.2f, 36f, 0.4f), (0.3f, 15f, 2.2f)],
    };

    /// <summary>The ground height at x: flat at the start and around the finish, hills between.</summary>
    public float Height(float x)
    {
        // The hills fade in after the start and out before the finish line and the run-out.
        float fadeIn = Smooth((x - 10f) / 40f);
        float fadeOut = 1f - Smooth((x - 560f) / 30f);
        float h = 0f;
        foreach (var (a, l, p) in Waves) h += a * MathF.Sin(x * 2f * MathF.PI / l + p);
        float y = h * fadeIn * fadeOut;
        // A bank at the end of the run-out keeps the car on the track.
        if (x > 680f) y += (x - 680f) * (x - 680f) * 0.08f;
        // And one at the start behind the car.
        if (x < -20f) y += (x + 20f) * (x + 20f) * 0.08f;
        return y;
    }

    static float Smooth(float t) { t = Math.Clamp(t, 0f, 1f); return t * t * (3f - 2f * t); }
}
