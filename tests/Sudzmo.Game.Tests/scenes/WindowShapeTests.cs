using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Race;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Scenes;

/// <summary>Every scene of the build list at a square, a 4:3 and a 21:9 window: nothing a child must touch or see is off screen.</summary>
[Collection(GameStatics.Name)]
public sealed class WindowShapeTests
{
    static readonly (int W, int H)[] Sizes = [(800, 800), (1280, 960), (2560, 1080)];

    public static TheoryData<string, int, int> Cases
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            foreach (var scene in BuildList.Scenes)
                foreach (var (w, h) in Sizes) data.Add(scene.Name, w, h);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_visible_button_and_star_and_the_wash_vehicle_lie_fully_on_screen(string scene, int w, int h)
    {
        using var world = new FlowWorld();
        world.Engine.Input.ScreenSize = new Vector2(w, h);
        world.Boot(scene);
        // Early (the start-up screens move on by themselves), then once the wash vehicle has driven in.
        world.Wait(0.5f);
        Assert.Equal(scene, world.Scene);
        Check(scene, w, h, settled: false);
        world.Wait(3.5f);
        if (world.Scene == scene) Check(scene, w, h, settled: true);
    }

    static void Check(string scene, int w, int h, bool settled)
    {
        var screen = new Rect(0, 0, w, h);
        foreach (var t in GameObject.FindObjectsOfType<RectTransform>())
        {
            var go = t.GameObject;
            bool button = go.GetComponent<Button>() != null || go.GetComponent<HoldButton>() != null;
            bool star = go.Name.StartsWith("Star", StringComparison.Ordinal) && go.GetComponent<Image>() is { Enabled: true };
            if (!go.ActiveInHierarchy || !(button || star) || !Shows(go) || (!settled && InScrollView(go))) continue;
            AssertInside(screen, t.WorldRect, go.Path);
        }
        if (scene == "Gameplay" && settled)
        {
            var car = FlowWorld.Find("CAR");
            var view = Camera.Main!.WorldView;
            int parts = 0;
            foreach (var r in car.GetComponentsInChildren<SpriteRenderer>())
            {
                if (!r.GameObject.ActiveInHierarchy || r.Sprite == null) continue;
                AssertInside(view, r.WorldBounds, r.GameObject.Path);
                parts++;
            }
            Assert.True(parts > 0);
        }
    }

    // The content of a scroll view may still be sliding into view early on.
    static bool InScrollView(GameObject go)
    {
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() != null) return true;
        return false;
    }

    // A full-screen catcher (a loader's "tap to continue") fills the screen exactly; anything drawn counts.
    static bool Shows(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f }) return false;
        return true;
    }

    static void AssertInside(Rect outer, Rect inner, string what)
    {
        const float slack = 1f;
        Assert.True(inner.XMin >= outer.XMin - slack && inner.XMax <= outer.XMax + slack && inner.YMin >= outer.YMin - slack && inner.YMax <= outer.YMax + slack,
            $"{what} at {inner} is not fully inside {outer}");
    }
}
