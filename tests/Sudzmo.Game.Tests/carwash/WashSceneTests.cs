using System.Numerics;
using Sudzmo.Engine.Core;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Carwash;

[Collection(GameStatics.Name)]
public class WashSceneTests
{
    [Fact]
    public void Leaves_blow_off_one_group_per_test()
    {
        using var w = new WashDriver(1);
        var g = w.Game;
        Assert.Equal("05,06,07,", g.RemovedToolsList[..9]);
        w.Tap("btnCleanLeaves");
        Assert.True(g.LeafBlowerTool!.ActiveSelf);
        var grip = new Vector3(-2.2f, -0.1f, 0);
        w.Drag(g.LeafBlowerTool, grip, w.Pieces("Leaves"), 0.4f);
        Assert.Equal(5, g.starsCleanLeaves);
    }
}
