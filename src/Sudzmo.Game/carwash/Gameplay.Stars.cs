using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using TweenApi = Sudzmo.Engine.Tween.Tween;

namespace Sudzmo.Game.Carwash;

public sealed partial class Gameplay
{
    /// <summary>The star counter of a tool (1 … 11).</summary>
    public ref int Stars(int tool) => ref ToolSlots.Of(tool).Stars(this);

    /// <summary>The sum of the eleven star counters.</summary>
    public int TotalStars()
    {
        int sum = 0;
        foreach (var slot in ToolSlots.All) sum += slot.Stars(this);
        return sum;
    }

    /// <summary>The star bar holder of a tool (the fuel's gas-pump bar for 11).</summary>
    public GameObject? BarHolderOf(int tool) => ToolSlots.Of(tool).Bar(this);

    /// <summary>A tool's button behaviour, when the vehicle has that button.</summary>
    public ButtonSelectTool? ToolButton(int tool)
    {
        var buttons = MoveVehicle.instance?.buttons;
        if (buttons == null || tool < 1 || tool > buttons.Length) return null;
        var b = buttons[tool - 1];
        return GameObject.Alive(b) ? b!.GetComponent<ButtonSelectTool>() : null;
    }

    /// <summary>A star for the leaf blower.</summary>
    public void AddStarLeaves() => GiveStar(1);

    /// <summary>A star for the shears.</summary>
    public void AddStarBranch() => GiveStar(2);

    /// <summary>A star for the hose.</summary>
    public void AddStarDirt() => GiveStar(3);

    /// <summary>A star for the water gun.</summary>
    public void AddStarStains() => GiveStar(4);

    /// <summary>A wheel-brush pass: a star for the first one, then for wheels 1 and 2 at old statuses 4 and 7 (two-wheel vehicles).</summary>
    public void AddStarWheelBrush(int wheelNo, int whellStatus)
    {
        if (bStartWheelBrush && !(MoveVehicle.wheelsCount == 2 && wheelNo is 1 or 2 && whellStatus is 4 or 7)) return;
        bStartWheelBrush = true;
        GiveStar(5);
    }

    /// <summary>A star for the waxing cloth.</summary>
    public void AddStarWaxCar() => GiveStar(8);

    /// <summary>A star for the polisher.</summary>
    public void AddStarPolishCar() => GiveStar(9);

    /// <summary>A tyre step: a star for the first one, then for wheels 1 and 2 at statuses 4 and 8 (two-wheel vehicles).</summary>
    public void AddStarInflateTires(int wheelNo, int whellStatus)
    {
        if (bStartInflatation && !(MoveVehicle.wheelsCount == 2 && wheelNo is 1 or 2 && whellStatus is 4 or 8)) return;
        bStartInflatation = true;
        GiveStar(10);
    }

    /// <summary>A star for a second of fuel.</summary>
    public void AddStarFuel() => GiveStar(11);

    void GiveStar(int tool)
    {
        if (leaving) return;
        WashLinks.Vibrate();
        ref int counter = ref Stars(tool);
        counter++;
        int c = counter;
        if (tool == 8 && starsPolishCar > 0)
        {
            // New wax after polishing has started makes the polish count again.
            starsPolishCar = 0;
            ToolButton(9)?.ResetAllStars();
            ResetBarStars(9);
        }
        ShowBarStar(tool, c);
        if (tool == 11) ShowBarStar(FuelTankBarHolder, c);
        if (c == 5 && tool != 7) Tool5Stars();
        ToolButton(tool)?.AddStar(c);
        MarkDone(tool, c);
        if (tool == 6 && lastCompletedToolAction == 5 && AllCompletedToolActions.Contains("06", StringComparison.Ordinal)) lastCompletedToolAction = 6;
        if (tool <= 7)
        {
            if (TestFirstActions()) GarageFinished(tool);
        }
        else if (tool != 8 && TestSecondActions()) GarageFinished(tool);
        if (c != 5) return;
        task_reward_particle?.Play();
        Invoke(nameof(voiceOveerPlay), tool == 4 ? 2f : 1f);
        if (tool is 1 or 4) WashLinks.PlaySound(levelCompeteSound);
        if (tool == 4)
        {
            for (int n = 1; n <= 5; n++)
                if (Car?.Find("Mask/Stains/stain" + n) != null) HideNamed("StainNew" + n);
        }
        if (tool == 5)
        {
            // The models keep the wheel dirt under the body's mask ("Mask/Wheel/WheelDirt01"), not under the wheel; either place counts.
            if (Car?.Find("Wheel1/AnimationHolder/Mask/Wheel/WheelDirt01") != null || Car?.Find("Mask/Wheel/WheelDirt01") != null) HideNamed("Arrow1");
            if (Car?.Find("Wheel2/AnimationHolder/Mask/Wheel/WheelDirt02") != null || Car?.Find("Mask/Wheel/WheelDirt02") != null) HideNamed("Arrow2");
            if (Car?.Find("Wheel3/AnimationHolder/Mask/Wheel/WheelDirt03") != null || Car?.Find("Mask/Wheel/WheelDirt03") != null) HideNamed("Arrow3");
        }
        if (tool == 8)
        {
            Show(polish_tool);
            RestartHand(hand);
        }
        if (tool == 10) Fuel();
        HighlightNextToolButton();
    }

    static void HideNamed(string name) => GameObject.Find(name)?.SetActive(false);

    void GarageFinished(int tool)
    {
        if (levelCompeted_particle != null) { levelCompeted_particle.GameObject.SetActive(true); levelCompeted_particle.Play(); }
        if (ButtonNext != null && !ButtonNext.ActiveSelf)
        {
            ButtonNext.SetActive(true);
            ButtonNext.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1);
            TweenApi.Scale(ButtonNext, 1f, 0.5f).SetEase(Ease.OutBack);
        }
        bool sound = tool switch
        {
            2 or 3 or 6 => true,
            5 => wheel_sound,
            9 => Once(ref polishSound),
            10 => Once(ref tires_sound),
            11 => Once(ref fule_sound),
            _ => false,
        };
        if (sound) WashLinks.PlaySound(levelCompeteSound);
    }

    static bool Once(ref bool guard)
    {
        if (!guard) return false;
        guard = false;
        return true;
    }

    void ShowBarStar(int tool, int c) => ShowBarStar(BarHolderOf(tool), c);

    static void ShowBarStar(GameObject? holder, int c)
    {
        if (holder == null || holder.Transform.ChildCount < 6 || c < 1) return;
        var stars = holder.Transform.GetChild(5);
        if (c > stars.ChildCount) return;
        var star = stars.GetChild(c - 1).GameObject;
        star.SetActive(true);
        star.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1);
        TweenApi.Scale(star, new Vector3(1, 1, 1), 1f).SetEase(Ease.OutElastic);
    }

    void ResetBarStars(int tool)
    {
        var holder = BarHolderOf(tool);
        if (holder == null || holder.Transform.ChildCount < 6) return;
        foreach (var s in holder.Transform.GetChild(5).Children) s.GameObject.SetActive(false);
    }

    void MarkDone(int n, int counter)
    {
        if (lastCompletedToolAction < n || (lastCompletedToolAction == n && counter <= 5))
        {
            var code = Code(n);
            if (!AllCompletedToolActions.Contains(code, StringComparison.Ordinal)) AllCompletedToolActions += code + ",";
            if (lastCompletedToolAction == n - 1) lastCompletedToolAction = n;
        }
    }

    /// <summary>The two-digit number of a tool.</summary>
    public static string Code(int tool) => ToolSlots.Of(tool).Code;

    /// <summary>Whether every first-garage tool the vehicle needs has a star.</summary>
    public bool TestFirstActions() => TestActions(1, 7);

    /// <summary>Whether every second-garage tool the vehicle needs has a star.</summary>
    public bool TestSecondActions() => TestActions(8, 11);

    // The tools pass in number order; the first needed tool without a star ends the test, so
    // lastCompletedToolAction never runs ahead of a tool still to be done.
    bool TestActions(int from, int to)
    {
        for (int n = from; n <= to; n++)
        {
            var slot = ToolSlots.Of(n);
            if (slot.In(RemovedToolsList)) continue;
            if (!slot.In(AllCompletedToolActions)) return false;
            lastCompletedToolAction = n;
        }
        return true;
    }

    /// <summary>Puts the tool away with a puff at five stars.</summary>
    public void Tool5Stars()
    {
        GameObject? at = null;
        foreach (var t in (GameObject?[])[LeafBlowerTool, ShearsTool, WheelBrushTool, SpongeTool, PolisherTool, ClothTool, GasPumpTool])
            if (t != null && t.ActiveSelf) { at = t; break; }
        if (at == null && Gun != null && Gun.IsOut) at = Gun.GameObject;
        if (at == null && Hose != null && Hose.IsOut) at = Hose.Nozzle?.GameObject;
        if (psDisableTool != null && at != null)
            psDisableTool.Transform.Position = new Vector3(at.Transform.Position.X, at.Transform.Position.Y, psDisableTool.Transform.Position.Z);
        WashLinks.PlaySound(SoundNames.Correct);
        DisableAllTools();
        if (psDisableTool != null) { psDisableTool.Stop(true); psDisableTool.Play(); }
    }

    void voiceOveerPlay()
    {
        if (vo.Length == 0) return;
        WashLinks.PlaySound(vo[Rng.Range(0, vo.Length)]);
    }

    /// <summary>Works out the next tool, shows its hint and makes its button glow.</summary>
    public void HighlightNextToolButton()
    {
        tutorial?.HidePointer();
        // No hint arrow stays over the part of a tool that is done (the hose, the gun and the brush come out without a tap that would hide it).
        foreach (var slot in ToolSlots.All)
            if (slot.Hint != null && (slot.In(AllCompletedToolActions) || slot.In(RemovedToolsList))) Hide(slot.Hint(this));
        nextTool = 12;
        foreach (var slot in ToolSlots.All)
        {
            if (slot.In(RemovedToolsList) || slot.In(AllCompletedToolActions)) continue;
            nextTool = slot.No;
            break;
        }
        // Everything done: nothing is hinted, and the help pointer advises "next".
        if (lastCompletedToolAction == 11) nextTool = 12;
        if (nextTool <= 7)
        {
            var next = ToolSlots.Of(nextTool);
            if (next.Hint != null) Show(next.Hint(this));
            if (next.HintHand != null) RestartHand(next.HintHand(this));
            switch (nextTool)
            {
                case 3: BringOutHinted(3); break;
                case 4: BringOutHinted(4); break;
                case 6: ArmBubbles(); break;
                case 7:
                    ToolButton(7)?.OnPointerDown1();
                    ClearBubbles();
                    Tutorial.tutorialState = next.State;
                    break;
            }
            StartCoroutine(ActivateGlowAnim(nextTool));
            return;
        }
        Tutorial.tutorialState = "";
        Tutorial.bPause = true;
    }

    // The hint brings the hose or the water gun out itself: that tool is then out, and the help
    // pointer shows its gesture instead of pointing at a button that does nothing any more.
    void BringOutHinted(int no)
    {
        if (no == 3) Hose?.Activate(); else Gun?.Activate();
        Tutorial.tutorialState = ToolSlots.Of(no).State;
        Tutorial.bPause = false;
    }

    IEnumerator ActivateGlowAnim(int tool)
    {
        yield return new WaitForSeconds(1f);
        ToolButton(tool)?.Glow();
    }
}
