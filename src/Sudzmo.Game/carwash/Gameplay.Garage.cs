/*
 * Runs the foam stage, the change of garage and the ways out of the wash. A repeating test turns
 * anchors under the dragged sponge into foam and stars, and the brush coroutine later sweeps that
 * foam away; both keep bubblesCount in step with the foam showing, so either can be cut short. The
 * "next" button leads through NextGarage either to the lift and the second set of tools or, once
 * tools above 7 are done, to saving and the test drive. Setting leaving ends star awards, because
 * GiveStar then returns at once.
 */
using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Carwash;

public sealed partial class Gameplay
{
    // ---- Bubbles (tool 06) and the rotating brush (tool 07) ----

    /// <summary>The foam anchors on the vehicle.</summary>
    public IReadOnlyList<Transform> BubbleAnchors => anchors;

    /// <summary>
    /// Reached both from the next-tool hint and from picking the sponge, so it must bear being
    /// called again: existing FoamBubble components are reused, and foam already showing stays up
    /// and counted.
    /// </summary>
    void ArmBubbles()
    {
        foreach (var a in anchors)
        {
            if (!a.GameObject.CompareTag(VehicleModels.AnchorTag)) continue;
            var foam = a.GameObject.GetComponent<FoamBubble>() ?? a.GameObject.AddComponent<FoamBubble>();
            foam.Activate(BubbleRadius / VehicleRaster.PixelsPerUnit);
        }
        // Cancelling the earlier repeat first leaves a single test running, however often the
        // anchors are armed.
        StopBubbleTest();
        testingBubbles = true;
        InvokeRepeating(nameof(TestBubbles), 0.1f, 0.1f);
    }

    void StopBubbleTest()
    {
        if (!testingBubbles) return;
        testingBubbles = false;
        CancelInvoke(nameof(TestBubbles));
    }

    /// <summary>
    /// Reused by every test to avoid an allocation every 0.1 s; one test can handle at most 64
    /// colliders.
    /// </summary>
    [NonSerialized] readonly Collider2D[] spongeHits = new Collider2D[64];

    static bool FingerDown() => GameInput.GetMouseButton(0) || GameInput.TouchCount > 0;

    /// <summary>
    /// Polled every 0.1 s. Nothing happens unless the sponge is being dragged, and GiveStar may put
    /// the sponge away and start the brush from inside the loop when the fifth star falls.
    /// </summary>
    void TestBubbles()
    {
        Log.Info("TestBubleCall");
        var sponge = SpongeBehaviour;
        int n = anchors.Count;
        if (sponge == null || !sponge.bDrag) return;
        if (bubblesCount < n && FingerDown())
        {
            var at = new Vector2(sponge.Transform.Position.X, sponge.Transform.Position.Y);
            // The zero radius makes this a point test at the sponge's centre; the reach comes from
            // the anchors' own colliders, sized in ArmBubbles.
            int hits = Physics2D.OverlapCircleNonAlloc(at, 0f, spongeHits);
            for (int i = 0; i < hits; i++)
            {
                var a = spongeHits[i].GameObject;
                if (a.Name != "BP" || !a.CompareTag(VehicleModels.AnchorTag)) continue;
                var foam = a.GetComponent<FoamBubble>();
                if (foam == null || foam.Visible) continue;
                foam.Show();
                bubblesCount++;
                // With 20 anchors the first four stars fall at 3, 7, 11 and 15 bubbles, since the
                // count must exceed 2, 6, 10 and 14; the fifth needs all 20.
                if (BubbleStarDue(starsBubbles, bubblesCount, n)) GiveStar(6);
                if (starsRotatingBrush > 0)
                {
                    ResetBrushAndBubbleStars();
                    ReawardBubbleStars();
                }
            }
        }
        // Foam left by a brush run that was cut short gets here without any new bubble being
        // raised.
        if (bubblesCount > 0 && starsRotatingBrush > 0)
        {
            ResetBrushAndBubbleStars();
            // Without its code in the list, the brush counts as still to be done for
            // TestFirstActions and for the next-tool hint.
            AllCompletedToolActions = AllCompletedToolActions.Replace("07,", "", StringComparison.Ordinal);
            ReawardBubbleStars();
        }
        // With no anchors this is true at 0, so the test ends the first time the sponge is
        // dragged.
        if (bubblesCount == n)
        {
            StopBubbleTest();
            Log.Info("ALL");
        }
    }

    /// <summary>Whether the bubble count earns the next bubble star (at more than 10, 30, 50, 70 % of the anchors, and at all of them).</summary>
    public static bool BubbleStarDue(int stars, int count, int anchors) =>
        (stars <= 3 && anchors / 5f * (stars + 0.5f) < count) || (stars == 4 && count == anchors);

    /// <summary>
    /// Leaves bubblesCount alone, because ReawardBubbleStars rebuilds the sponge's stars from it.
    /// </summary>
    void ResetBrushAndBubbleStars()
    {
        starsRotatingBrush = 0;
        starsBubbles = 0;
        ToolButton(6)?.ResetAllStars();
        ToolButton(7)?.ResetAllStars();
        ResetBarStars(6);
        ResetBarStars(7);
    }

    /// <summary>
    /// Goes through GiveStar, so bars, buttons and completion follow as for newly earned stars.
    /// With 20 anchors and 8 bubbles it gives two stars: 8 exceeds 2 and 6 but not 10.
    /// </summary>
    void ReawardBubbleStars()
    {
        while (starsBubbles < 5 && BubbleStarDue(starsBubbles, bubblesCount, anchors.Count)) GiveStar(6);
    }

    /// <summary>
    /// Pick(7) keeps this coroutine in brushRun, and DisableAllTools may stop it at any yield, so
    /// no later step is certain to run.
    /// </summary>
    IEnumerator RotatingBrushRun()
    {
        Log.Info("problem");
        Tutorial.tutorialState = "rotating_brush";
        tutorial?.HidePointer();
        var brush = RotatingBrush2;
        var spinner = brush?.GetComponent<RotatingBrush>();
        if (brush != null) brush.Transform.Position = new Vector3(-1000, brush.Transform.Position.Y, brush.Transform.Position.Z);
        yield return new WaitForSeconds(0.1f);
        starsRotatingBrush = 0;
        if (brush != null) brush.SetActive(true);
        yield return WaitForEndOfFrame.Instance;
        spinner?.Begin();
        ToolButton(7)?.ResetAllStars();
        ResetBarStars(7);
        StopBubbleTest();
        float t = 0f;
        yield return new WaitForSeconds(2f);
        WashLinks.PlaySound(SoundNames.RotatingBrush);
        while (t < 12f)
        {
            yield return new WaitForSeconds(0.1f);
            // Counts the steps waited rather than measured time, so the sweep takes about 120
            // steps even when frames run long.
            t += 0.1f;
            spinner?.Sweep(t);
            if (t > 2f)
            {
                // Without a spinner the edge is minus infinity, every anchor lies beyond it and no
                // foam is swept.
                float edge = spinner != null ? spinner.CleaningX : float.NegativeInfinity;
                foreach (var a in anchors)
                {
                    var foam = a.GameObject.GetComponent<FoamBubble>();
                    if (foam == null || !foam.Visible || a.Position.X >= edge) continue;
                    foam.Disable();
                    // Counted down one by one so that a run stopped midway leaves the number of
                    // bubbles still showing.
                    bubblesCount--;
                }
            }
            // Stars fall just after t passes 3.5, 4.5, 5.5, 6.5 and 7.5. The fifth does not end
            // the run, as GiveStar skips Tool5Stars for tool 7.
            if (starsRotatingBrush <= 4 && starsRotatingBrush + 0.5f < t - 3f) GiveStar(7);
        }
        yield return new WaitForSeconds(1f);
        WashLinks.StopSound(SoundNames.RotatingBrush);
        yield return new WaitForSeconds(0.8f);
        spinner?.End();
        yield return WaitForEndOfFrame.Instance;
        brushRun = default;
        Hide(brush);
        bubblesCount = 0;
        Tutorial.tutorialState = "";
    }

    /// <summary>Lays the leaves on the vehicle as a still picture.</summary>
    public void StartAndStopLeaves()
    {
        // A missing group, or one without a particle system, is skipped.
        for (int i = 1; i <= 5; i++)
        {
            var group = Car?.Find("Leaves/Leaves" + i);
            group?.GameObject.GetComponent<Sudzmo.Engine.Particles.ParticleSystem>()?.Simulate(0.05f, true);
        }
    }

    // ---- Next, the garage change and the test drive ----

    /// <summary>The "next" button.</summary>
    public void btnNextClicked()
    {
        if (ButtonNext == null || !ButtonNext.ActiveSelf || leaving) return;
        WashLinks.PlaySound(SoundNames.ButtonClick);
        DisableAllTools();
        Hide(ButtonNext);
        WashLinks.PlaySound(levelCompeteSound);
        Hide(ToolsButtonsHolder1); Hide(ToolsButtonsHolder2); Hide(ToolsBtnHolderPipe);
        // The hints point into this garage; the lift takes the vehicle away from under them.
        HideHints();
        tutorial?.HidePointer();
        // Must follow DisableAllTools, which sets the normal period; NextToolsButtons restores it
        // after the lift.
        Tutorial.timeWaitToShowHelp = 100000f;
        StartCoroutine(SetBlockAll(0f, true));
        StartCoroutine(SetBlockAll(3f, false));
        StartCoroutine(NextGarage());
    }

    IEnumerator NextGarage()
    {
        WashLinks.PlaySound(SoundNames.ButtonClick);
        yield return null;
        // Finishing the first garage leaves this at 7 at most, while the second raises it to
        // between 8 and 11.
        if (lastCompletedToolAction > 7)
        {
            GameData.TutorialOver();
            GameData.IncrementCarCompletedCount();
            leaving = true;
            StartCoroutine(GoToTestCar());
            yield break;
        }
        if (vedioAd != null && !vedioAd.ActiveSelf)
        {
            Log.Info("vedio ad runs");
            PulseAd(vedioAd);
        }
        yield return new WaitForSeconds(3f);
        MoveVehicle.bMoveDown = true;
        Show(jack); Show(image_to_show);
        yield return new WaitForSeconds(2.3f);
        Hide(FGSolon);
        yield return new WaitForSeconds(2f * MoveVehicle.MoveDownTime + 2f);
        Hide(levelCompeted_particle?.GameObject);
        Hide(ToolsButtonsHolder1); Show(ToolsBtnHolderPipe); Show(ToolsButtonsHolder2);
        // HighlightNextToolButton sets 12 when no tool is left to hint.
        if (nextTool <= 11)
        {
            // Buttons are indexed by tool number less one, so 7 is the waxing cloth and 9 the tyre
            // pump.
            if (MoveVehicle.instance?.buttons[7] != null) { Show(wex_tool); RestartHand(hand); }
            if (MoveVehicle.instance?.buttons[9] != null) { Show(pomp_tool); RestartHand(wheelhand); }
        }
        StartCoroutine(NextToolsButtons());
    }

    IEnumerator NextToolsButtons()
    {
        yield return new WaitForSeconds(0.5f);
        HighlightNextToolButton();
        Tutorial.timeWaitToShowHelp = Tutorial.PeriodToShowHelp;
        Tutorial.tutorialState = "";
        Tutorial.bPause = true;
    }

    /// <summary>
    /// Callers check that the trigger is off first, so switching it on is a real change of state.
    /// </summary>
    static void PulseAd(GameObject trigger)
    {
        WashLinks.AdRequests++;
        trigger.SetActive(true);
        trigger.SetActive(false);
    }

    IEnumerator GoToTestCar()
    {
        // The washed flag has to be set before the Save below to be part of it.
        Cheack_car_washed();
        GameData.CollectedStars = TotalStars();
        // The launch counter as the home screen loaded it; a wash started without the home screen has none to write.
        if (Rate.appStartedNumber > 0) PlayerPrefs.SetInt(PrefKeys.AppStartedNumber, Rate.appStartedNumber);
        PlayerPrefs.Save();
        if (selectionAd != null && !selectionAd.ActiveSelf) PulseAd(selectionAd);
        // The upper bound is exclusive, giving 0 to 9 and so even odds between the two levels.
        load_no = Rng.Range(0, 10);
        MoveVehicle.instance?.DriveAway();
        yield return new WaitForSeconds(2f);
        yield return new WaitForSeconds(0.5f);
        var level = RaceLevelFor(load_no);
        Show(canvace);
        WashLinks.Preload(this, loadingHandeler_CB, level);
    }

    /// <summary>The test-drive level a random number 0 … 9 picks: 5 … 9 the forest, 0 … 4 the snow.</summary>
    public string RaceLevelFor(int number) => number > 4 ? forestGamePlay : SnowGamePlay;

    void Cheack_car_washed()
    {
        int index = MoveVehicle.SelectedCar;
        if (PrefKeys.HasWashedFlag(index)) PlayerPrefs.SetInt(PrefKeys.Washed(index), 1);
        Log.Info("i come in this selcion");
    }

    /// <summary>The home button: leaves the wash through the curtain for the carousel.</summary>
    public void btnHomeClicked()
    {
        if (WashLinks.CurtainBusy) return;
        GameData.TutorialOver();
        WashLinks.StopSound(SoundNames.CarDrive);
        Engine.Time.TimeScale = 1f;
        MoveVehicle.bMoveDown = false;
        MoveVehicle.bTestDrive = false;
        DisableAllTools();
        WashLinks.PlaySound(SoundNames.ButtonClick);
        // Has to come before the SetBlockAll coroutines below, or it would stop them too; it also
        // drops a garage change still waiting.
        StopAllCoroutines();
        leaving = true;
        WashLinks.HideScene(this, "SelectCar");
        StartCoroutine(SetBlockAll(0f, true));
        StartCoroutine(SetBlockAll(1f, false));
        GameData.IncrementHomeButtonClickedCount();
        Hide(ToolsButtonsHolder1); Hide(ToolsButtonsHolder2); Hide(ToolsBtnHolderPipe);
    }

    /// <summary>Restarts the wash.</summary>
    public void RESET_ALL()
    {
        // Keeps a pending garage change or brush run from carrying on while the scene is being
        // left.
        StopAllCoroutines();
        WashLinks.HideScene(this, "Gameplay");
    }

    /// <summary>The lift asks for the curtain to close and reopen while the vehicle changes garages.</summary>
    public void PulseCurtain() => WashLinks.HideAndShowScene(this);
}
