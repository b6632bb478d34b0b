/*
 * Builds an engine with a screen and one orthographic camera, so that render tests can place
 * sprites and read back what was drawn. Tests add renderers with Sprite, call Frame to tick the
 * engine by a sixtieth of a second, and then read List, or its short forms DrawnTextures and Ops.
 * Disposing the fixture disposes the engine.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Tests.Render;

/// <summary>An engine with a screen, a main camera and helpers to read the world's draw list.</summary>
sealed class RenderFixture : IDisposable
{
    public readonly GameEngine Engine = new();
    public readonly Camera Camera;

    public RenderFixture(float width = 1920, float height = 1080, float size = 5f)
    {
        Engine.Input.ScreenSize = new Vector2(width, height);
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        Camera = go.AddComponent<Camera>();
        // Half the view's height in world units: size 5 shows 10 units, so 1080 px gives 108 px
        // per unit.
        Camera.OrthographicSize = size;
    }

    public DrawList List => Engine.Module<RenderModule>().List;

    public static Texture2D Tex(string name, int w = 100, int h = 100) => new(w, h, null, name);

    public SpriteRenderer Sprite(string name, Vector2 pos, Texture2D? tex = null, GameObject? parent = null)
    {
        var go = new GameObject(name, new Transform(), parent?.Transform);
        // Local, so pos counts from the parent when one is given.
        go.Transform.LocalPosition = new Vector3(pos, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        // Without a texture the sprite gets its own, named after it, which lets DrawnTextures tell
        // sprites apart.
        sr.Sprite = Sudzmo.Engine.Render.Sprite.Whole(tex ?? Tex(name));
        return sr;
    }

    public DrawList Frame()
    {
        Engine.Tick(1f / 60f);
        return List;
    }

    /// <summary>The textures of the triangle commands, in order, by name.</summary>
    public string[] DrawnTextures()
    {
        var names = new List<string>();
        // One name per command, not per sprite: neighbours batched together give a single entry.
        foreach (var c in List.Commands) if (c.Op == DrawOp.Triangles) names.Add(c.Texture?.Name ?? "white");
        return names.ToArray();
    }

    /// <summary>The commands as short words: a texture name for triangles, the op otherwise.</summary>
    public string[] Ops()
    {
        var ops = new List<string>();
        foreach (var c in List.Commands)
            ops.Add(c.Op switch
            {
                DrawOp.Triangles => c.Texture?.Name ?? "white",
                DrawOp.BeginMasked => c.Inside ? "BeginMasked(in)" : "BeginMasked(out)",
                _ => c.Op.ToString(),
            });
        return ops.ToArray();
    }

    public void Dispose() => Engine.Dispose();
}
