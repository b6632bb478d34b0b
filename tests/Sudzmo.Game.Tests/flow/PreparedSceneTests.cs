using System.Security.Cryptography;
using System.Text;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Carwash;

namespace Sudzmo.Game.Tests.Flow;

/// <summary>
/// A scene whose pictures were painted ahead on a worker is the scene a build from nothing makes:
/// the same objects with the same components and the same pictures, pixel for pixel; and the
/// preparation leaves the build no picture to paint itself.
/// </summary>
[Collection(GameStatics.Name)]
public class PreparedSceneTests
{
    public static TheoryData<string> PreparedScenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in BuildList.Scenes) if (s.Prepare != null) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(PreparedScenes))]
    public void A_prepared_scene_is_the_scene_built_without_preparation(string scene)
    {
        var (slow, paintedSlow) = Build(scene, prepare: false);
        var (prepared, paintedPrepared) = Build(scene, prepare: true);
        Assert.True(paintedSlow > 0, "the slow build paints its own pictures");
        Assert.True(paintedPrepared == 0, $"the build painted {paintedPrepared} picture(s) itself (add them to the scene definition's Prepare): {string.Join(", ", lastPaintedByBuild)}");
        Assert.Equal(slow, prepared);
    }

    [Fact]
    public void Every_scene_that_paints_much_declares_a_preparation()
    {
        foreach (var name in new[] { "Gameplay", "Forest_GamePlay", "Snow_GamePlay" })
            Assert.NotNull(BuildList.Scenes.First(s => s.Name == name).Prepare);
    }

    // Builds the scene from an empty picture cache, prepared first on another thread or not; returns
    // one line per object of the scene and how many pictures the main thread painted for it.
    static (List<string> objects, int painted) Build(string scene, bool prepare)
    {
        ItemsSlider.ActiveItemNo = 3;
        using var w = new FlowWorld();
        w.Boot("Mini_Games");
        ArtCache.Clear();
        var def = BuildList.Scenes.First(s => s.Name == scene);
        if (prepare) Task.Run(def.Prepare!).Wait();
        int before = ArtCache.PaintedOnThisThread;
        var keysBefore = ArtCache.Keys.ToHashSet();
        Rng.InitState(77);
        Assert.True(w.Engine.Scenes.LoadSceneNow(scene));
        w.Engine.Tick(FlowWorld.Frame);
        int painted = ArtCache.PaintedOnThisThread - before;
        lastPaintedByBuild = ArtCache.Keys.Where(k => !keysBefore.Contains(k)).Order().ToList();
        var lines = new List<string>();
        foreach (var root in w.Engine.Scenes.ActiveScene!.RootObjects) Describe(root.Transform, lines);
        return (lines, painted);
    }

    static List<string> lastPaintedByBuild = new();

    static void Describe(Transform t, List<string> lines)
    {
        var go = t.GameObject;
        var sb = new StringBuilder(go.Path).Append(go.ActiveSelf ? " on" : " off");
        foreach (var c in go.Components)
        {
            sb.Append(' ').Append(c.GetType().Name);
            var sprite = c switch { SpriteRenderer r => r.Sprite, Image i => i.Sprite, _ => null };
            if (sprite != null) sb.Append('(').Append(sprite.Name).Append(' ').Append(Hash(sprite.Texture)).Append(')');
        }
        lines.Add(sb.ToString());
        foreach (var child in t.Children) Describe(child, lines);
    }

    static string Hash(Texture2D tex) => $"{tex.Width}x{tex.Height}:" + Convert.ToHexString(SHA256.HashData(tex.Pixels))[..16];
}
