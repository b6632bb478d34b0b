/*
 * Builds one small object tree in a live engine and runs the static and transform-relative lookups
 * against it. The tree is CAR with the children Mask and Hidden, and Dirt under Mask; Hidden is
 * inactive. The same lookups then run again after Dirt is destroyed.
 */
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Tests.Core;

public class QueryTests
{
    sealed class Marker : Behaviour { }

    [Fact]
    public void Objects_are_found_by_name_path_tag_and_component_and_inactive_ones_only_when_asked()
    {
        using var engine = new GameEngine();
        var car = new GameObject("CAR");
        var mask = new GameObject("Mask", new Transform(), car.Transform);
        var dirt = new GameObject("Dirt", new Transform(), mask.Transform) { Tag = "Dirty" };
        // Shares Dirt's tag, so the tag queries below return a single object only if inactive ones
        // are skipped.
        var hidden = new GameObject("Hidden", new Transform(), car.Transform) { Tag = "Dirty" };
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        Assert.Same(dirt, GameObject.Find("CAR/Mask/Dirt"));
        Assert.Same(dirt, GameObject.Find("/CAR/Mask/Dirt"));
        Assert.Same(dirt, GameObject.Find("Dirt"));
        Assert.Same(mask.Transform, car.Transform.Find("Mask"));
        Assert.Null(GameObject.Find("Mask/Dirt")); // a path starts at a root
        Assert.Null(GameObject.Find("CAR/Nope"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(dirt, GameObject.FindWithTag("Dirty"));
        Assert.Equal(new[] { dirt }, GameObject.FindGameObjectsWithTag("Dirty"));
        Assert.Null(GameObject.FindObjectOfType<Marker>());
        Assert.NotNull(GameObject.FindObjectOfType<Marker>(includeInactive: true));
        Assert.Single(GameObject.FindObjectsOfType<Marker>(includeInactive: true));
        Assert.Equal("CAR/Mask/Dirt", dirt.Path);

        GameObject.Destroy(dirt);
        // Destroy is deferred, so a frame must pass before the lookups and the parent's child
        // count lose the object.
        engine.Tick(0.02f);
        Assert.Null(GameObject.Find("CAR/Mask/Dirt"));
        Assert.Null(GameObject.FindWithTag("Dirty"));
        Assert.Equal(0, mask.Transform.ChildCount);
    }
}
