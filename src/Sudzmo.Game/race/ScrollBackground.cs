using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Race;

/// <summary>
/// A backdrop of four tiles that drift left for ever in one of three randomly chosen themes; a tile
/// that leaves on the left jumps to the far right end. Bushes show only with the third theme.
/// </summary>
public sealed class ScrollBackground : Behaviour
{
    /// <summary>The four tiles, left to right.</summary>
    public GameObject?[] BG = new GameObject?[4];

    /// <summary>The three theme pictures.</summary>
    public Sprite?[] spritesTestDriveBG = new Sprite?[3];

    /// <summary>Shown only with theme 2.</summary>
    public GameObject? Bushes;

    /// <summary>Drift speed in units per second.</summary>
    public float speed = 4f;

    /// <summary>Where a tile wraps, how far it jumps, and its move per second.</summary>
    public Vector3 leftLimit, offset, move;

    /// <summary>The theme drawn (0, 1 or 2).</summary>
    public int Theme { get; private set; }

    protected override void Awake()
    {
        Theme = Rng.Range(0, 3);
        Bushes?.SetActive(Theme == 2);
        var sprite = spritesTestDriveBG.Length > Theme ? spritesTestDriveBG[Theme] : null;
        foreach (var tile in BG)
        {
            if (tile == null) continue;
            if (tile.GetComponent<SpriteRenderer>() is { } r) r.Sprite = sprite;
            else if (tile.GetComponent<Image>() is { } img) img.Sprite = sprite;
        }
    }

    protected override void Start()
    {
        if (BG.Length < 4 || BG[0] == null || BG[2] == null) return;
        leftLimit = BG[0]!.Transform.LocalPosition;
        offset = 2f * (BG[2]!.Transform.LocalPosition - BG[0]!.Transform.LocalPosition);
        move = new Vector3(speed, 0f, 0f);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < BG.Length && i < 4; i++)
        {
            var tile = BG[i];
            if (tile == null) continue;
            var t = tile.Transform;
            var p = t.LocalPosition - move * dt;
            if (p.X < leftLimit.X) p += offset;
            t.LocalPosition = p;
        }
    }
}
