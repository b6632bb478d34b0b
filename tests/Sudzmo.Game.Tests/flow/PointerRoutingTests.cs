using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Tests.Flow;

// Colliders only register with input; taps on them and on world sprites reach their handlers
// through the UI event system. Every scene a player can reach must therefore have one.
[Collection(GameStatics.Name)]
public sealed class PointerRoutingTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in BuildList.Scenes.Concat(BuildList.ExtraScenes)) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_routes_pointers_to_world_objects(string scene)
    {
        using var world = new FlowWorld();
        world.Boot(scene);
        world.Step(5);
        Assert.NotNull(world.Engine.FindModule<EventSystem>());
    }
}
