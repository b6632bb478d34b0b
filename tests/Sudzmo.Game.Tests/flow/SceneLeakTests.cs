using System.Runtime.CompilerServices;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Flow;

// The objects that outlive scenes (the shop, the curtain, the back-key stack...) must let go of a
// scene once it is replaced: afterwards the collector frees every object the scene had.
[Collection(GameStatics.Name)]
public sealed class SceneLeakTests
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<(string name, WeakReference weak)> Visit(FlowWorld world, string first, string next)
    {
        world.Boot(first);
        world.Step(150);
        var refs = new List<(string, WeakReference)>();
        foreach (var t in GameObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.GameObject.Scene?.Name == first) refs.Add((t.GameObject.Path, new WeakReference(t.GameObject)));
        // The two references a reviewer found held across scenes, when the scene set them.
        if (Shop.Instance?.txtDispalyStars is { Length: > 0 } labels) refs.Add(("Shop.txtDispalyStars", new WeakReference(labels[0])));
        if (LevelTransition.Instance?.BlockAll is { } block) refs.Add(("LevelTransition.BlockAll", new WeakReference(block)));
        Assert.NotEmpty(refs);
        world.Engine.Scenes.LoadScene(next);
        world.Step(150);
        Assert.Equal(next, world.Engine.Scenes.ActiveSceneName);
        return refs;
    }

    [Theory]
    [InlineData("SelectCar", "MainScene")]
    [InlineData("SelectCar", "Forest_GamePlay")]
    [InlineData("Forest_GamePlay", "SelectCar")]
    [InlineData("Snow_GamePlay", "Main_Page")]
    public void A_replaced_scene_is_freed(string first, string next)
    {
        using var world = new FlowWorld();
        var refs = Visit(world, first, next);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = refs.Where(r => r.weak.IsAlive).Select(r => r.name).ToList();
        Assert.True(alive.Count == 0, $"still alive after leaving {first}: {string.Join(", ", alive.Where(n => !n.StartsWith("Ground/Piece")).Take(40))}");
    }
}
