using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;
using Sudzmo.Game.Toys;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>The squishy balls both toy scenes make: world objects with their face, a soft wobble, a squish sound and a box to grab them by; also the resource templates "SquishyBall/SquishyBall_0" … "_4".</summary>
public static class ToyBuilder
{
    /// <summary>Number of squishy balls.</summary>
    public const int BallCount = 5;

    /// <summary>A squishy ball object.</summary>
    public static GameObject Ball(string name, int n, Vector3 at, float scale, Transform? parent = null, int order = 1)
    {
        var r = WorldSprite(name, ToyArt.Ball(n), at, order, scale, parent);
        var go = r.GameObject;
        go.AddComponent<BoxCollider3D>().Size = new Vector3(2f, 2f, 1f);
        go.AddComponent<SquishyWobble>().baseScale = scale;
        var squish = go.AddComponent<AudioSource>();
        squish.Clip = Sounds.Get(SoundNames.Pop);
        squish.PlayOnAwake = false;
        squish.Volume = 0.7f;
        return go;
    }

    /// <summary>Registers the spawnable ball templates with the running engine.</summary>
    public static void RegisterTemplates(GameEngine engine)
    {
        for (int n = 0; n < BallCount; n++)
        {
            int k = n;
            engine.Resources.RegisterTemplate(playingsquishy.TemplatePath + k, () =>
            {
                var go = Ball("SquishyBall_" + k, k, Vector3.Zero, 1f, order: 3);
                go.AddComponent<SquishyToy>();
                return go;
            });
        }
    }
}
