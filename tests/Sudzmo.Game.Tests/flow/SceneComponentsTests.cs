/*
 * Runs two scene parts in a live world: the home mascot's change of poses, and the race menu with
 * its music switch and play button. A test boots a scene, lets game time pass with Wait or Step,
 * then reads the outcome from the objects in the scene. The world is a field, and xUnit builds a
 * new instance of the class for each test case, so no case sees the world of another.
 */
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Flow;

/// <summary>The small scene components in the scenes that carry them.</summary>
[Collection(GameStatics.Name)]
public sealed class SceneComponentsTests : IDisposable
{
    readonly FlowWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Joins the names of the active children, so a match with one name also proves that no second
    /// pose is shown with it.
    /// </summary>
    static string Pose()
    {
        var mascot = FlowWorld.Find("Canvas/ZodivCharacter").Transform;
        string shown = "";
        for (int i = 0; i < mascot.ChildCount; i++)
            if (mascot.GetChild(i).GameObject.ActiveSelf) shown += mascot.GetChild(i).GameObject.Name;
        return shown;
    }

    [Fact]
    public void The_home_mascot_greets_surprised_then_its_animation_event_makes_it_cheer_then_it_calms_down()
    {
        w.Boot(HomeScreenScene.Name);
        Assert.NotNull(FlowWorld.Find("Canvas/ZodivCharacter").GetComponent<MainAnimationHandler>());
        Assert.Equal("Normal", Pose());
        w.Wait(1.5f);
        Assert.Equal("Surprised", Pose());
        w.Wait(0.5f);
        Assert.Equal("Cheer", Pose());
        w.Wait(1.5f);
        Assert.Equal("Normal", Pose());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_race_menus_music_follows_the_race_music_switch_and_its_button_goes_to_the_selection(int music, bool plays)
    {
        // Stored before Boot, so the switch is already set when the scene starts.
        PlayerPrefs.SetInt("Music", music);
        w.Boot("Main_Page");
        w.Step(2);
        var source = GameObject.FindObjectOfType<UiBgSound_Controll>()!.GetComponent<AudioSource>()!;
        // Started without its preparation, the drive's song is made on a worker and plays once made.
        for (int i = 0; i < 400 && source.IsWaitingForClip; i++) { w.Step(1); Thread.Sleep(5); }
        // The loop above gives the worker real time, at most 400 × 5 ms = 2 s of sleep, because
        // game frames alone do not wait for another thread.
        w.Step(1);
        Assert.Equal(plays, source.IsPlaying);
        Assert.NotNull(GameObject.FindObjectOfType<Goto_Selection>());
        w.Tap("Canvas/Play");
        w.Step(2);
        Assert.Equal(SelectCarScene.Name, w.Scene);
    }
}
