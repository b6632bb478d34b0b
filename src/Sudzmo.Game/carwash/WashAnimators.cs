using Sudzmo.Engine.Anim;

namespace Sudzmo.Game.Carwash;

/// <summary>The animator controllers of the wash, built in code: tool buttons and their stars, the help hand, the vehicle and the drag tools.</summary>
public static class WashAnimators
{
    static readonly Lazy<AnimatorController> toolButton = new(MakeToolButton, LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<AnimatorController> star = new(MakeStar, LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<AnimatorController> vehicle = new(MakeVehicle, LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<AnimatorController> foam = new(MakeFoam, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A foam anchor: triggers "activate", "show", "disable"; the sweep ends with the event "HidePicture".</summary>
    public static AnimatorController Foam => foam.Value;

    /// <summary>A tool button: triggers "Glow", "ActionComplete", "Highlighted" and the bool "bPointerIn".</summary>
    public static AnimatorController ToolButton => toolButton.Value;

    /// <summary>One star of a tool button: the bool "starAchieved" pops it in.</summary>
    public static AnimatorController Star => star.Value;

    static readonly Lazy<AnimatorController> hoseJet = new(MakeHoseJet, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The hose's water jet: while it is on it plays "WashWithWater", its "Seg" segments rippling down the jet.</summary>
    public static AnimatorController HoseJet => hoseJet.Value;

    static readonly Lazy<AnimatorController> sprayNozzle = new(MakeSprayNozzle, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The hose's nozzle and the water gun: while the bool "clean" is on their "Water" throbs with the pressure.</summary>
    public static AnimatorController SprayNozzle => sprayNozzle.Value;

    static AnimatorController MakeSprayNozzle()
    {
        var c = new AnimatorController("SprayNozzle");
        c.AddParameter("clean", AnimatorControllerParameterType.Bool);
        var idle = c.AddState("Idle");
        c.DefaultState = idle;
        var spray = c.AddState("Clean", new AnimationClip("NozzleSpray", loop: true)
            .SetCurve("Water", AnimatedProperty.ScaleY, K(0, 0.75f), K(0.12f, 0.82f), K(0.24f, 0.75f)));
        idle.AddTransition(spray).AddCondition(AnimatorConditionMode.If, "clean");
        spray.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, "clean");
        return c;
    }

    /// <summary>The wash vehicle: the bool "bDrive" turns its wheels.</summary>
    public static AnimatorController Vehicle => vehicle.Value;

    static Keyframe K(float t, float v) => new(t, v);

    static AnimationClip Scale(string name, string path, params Keyframe[] keys) =>
        new AnimationClip(name).SetCurve(path, AnimatedProperty.ScaleX, keys).SetCurve(path, AnimatedProperty.ScaleY, keys);

    static AnimatorController MakeToolButton()
    {
        var c = new AnimatorController("ToolButton");
        c.AddParameter("Glow", AnimatorControllerParameterType.Trigger);
        c.AddParameter("ActionComplete", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Highlighted", AnimatorControllerParameterType.Trigger);
        c.AddParameter("bPointerIn", AnimatorControllerParameterType.Bool);
        var normal = c.AddState("Normal");
        c.DefaultState = normal;
        var pressed = c.AddState("Pressed");
        // Six half-pulses of 0.3 s: the button breathes three times to draw the eye.
        var glowKeys = new Keyframe[7];
        for (int i = 0; i < 7; i++) glowKeys[i] = K(i * 0.3f, i % 2 == 0 ? 1f : 1.12f);
        var glow = c.AddState("Glow", Scale("ToolButtonGlow", "", glowKeys));
        var done = c.AddState("ActionComplete", Scale("ToolButtonComplete", "", K(0, 1f), K(0.15f, 1.15f), K(0.3f, 1f)));
        var highlighted = c.AddState("Highlighted");
        glow.AddTransition(normal).WithExitTime(1f);
        c.AddAnyStateTransition(glow).AddCondition(AnimatorConditionMode.If, "Glow");
        c.AddAnyStateTransition(done).AddCondition(AnimatorConditionMode.If, "ActionComplete");
        c.AddAnyStateTransition(highlighted).AddCondition(AnimatorConditionMode.If, "Highlighted");
        normal.AddTransition(pressed).AddCondition(AnimatorConditionMode.If, "bPointerIn");
        pressed.AddTransition(normal).AddCondition(AnimatorConditionMode.IfNot, "bPointerIn");
        return c;
    }

    static AnimatorController MakeStar()
    {
        var c = new AnimatorController("ToolStar");
        c.AddParameter("starAchieved", AnimatorControllerParameterType.Bool);
        var off = c.AddState("Empty");
        c.DefaultState = off;
        var on = c.AddState("Achieved", Scale("StarAchieved", "", K(0, 0.2f), K(0.24f, 1.12f), K(0.35f, 1f)));
        off.AddTransition(on).AddCondition(AnimatorConditionMode.If, "starAchieved");
        on.AddTransition(off).AddCondition(AnimatorConditionMode.IfNot, "starAchieved");
        return c;
    }

    static AnimatorController MakeHoseJet()
    {
        var c = new AnimatorController("HoseJet");
        // The jet swells a little and its drops pulse one after another, so the water reads as flowing.
        var clip = new AnimationClip("WashWithWater", loop: true)
            .SetCurve("", AnimatedProperty.ScaleX, K(0, 1f), K(0.15f, 1.08f), K(0.3f, 1f));
        for (int i = 0; i < WaterHose.JetSegments; i++)
        {
            float t0 = 0.02f + i * 0.06f;
            var keys = new[] { K(0, 0.8f), K(t0, 0.8f), K(t0 + 0.05f, 1.15f), K(t0 + 0.1f, 0.8f), K(0.3f, 0.8f) };
            var path = "Seg" + (i + 1);
            clip.SetCurve(path, AnimatedProperty.ScaleX, keys).SetCurve(path, AnimatedProperty.ScaleY, keys);
        }
        c.DefaultState = c.AddState("WashWithWater", clip);
        return c;
    }

    static AnimatorController MakeVehicle()
    {
        var c = new AnimatorController("Vehicle");
        c.AddParameter("bDrive", AnimatorControllerParameterType.Bool);
        var idle = c.AddState("Idle");
        c.DefaultState = idle;
        var drive = c.AddState("Drive");
        idle.AddTransition(drive).AddCondition(AnimatorConditionMode.If, "bDrive");
        drive.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, "bDrive");
        return c;
    }

    static AnimatorController MakeFoam()
    {
        var c = new AnimatorController("FoamAnchor");
        c.AddParameter("activate", AnimatorControllerParameterType.Trigger);
        c.AddParameter("show", AnimatorControllerParameterType.Trigger);
        c.AddParameter("disable", AnimatorControllerParameterType.Trigger);
        var idle = c.AddState("Idle");
        c.DefaultState = idle;
        // Armed, the anchor is back at full size (a sweep left it at 0), so the sponge's point meets its collider.
        var armed = c.AddState("Armed", Scale("FoamArmed", "", K(0, 1f)));
        var shown = c.AddState("Show", Scale("FoamShow", "", K(0, 0.2f), K(0.24f, 1.12f), K(0.35f, 1f)));
        var gone = c.AddState("Disable", Scale("FoamDisable", "", K(0, 1f), K(0.08f, 1.1f), K(0.25f, 0f)).AddEvent(0.25f, "HidePicture"));
        c.AddAnyStateTransition(armed).AddCondition(AnimatorConditionMode.If, "activate");
        c.AddAnyStateTransition(shown).AddCondition(AnimatorConditionMode.If, "show");
        c.AddAnyStateTransition(gone).AddCondition(AnimatorConditionMode.If, "disable");
        return c;
    }

    /// <summary>The help hand at its resting scale: triggers "moveStart", "move", "moveEnd", "Hide", each with its state.</summary>
    public static AnimatorController HelpHand(float scale)
    {
        var c = new AnimatorController("HelpHand");
        foreach (var t in new[] { "moveStart", "move", "moveEnd", "Hide" })
            c.AddParameter(t, AnimatorControllerParameterType.Trigger);
        var hidden = c.AddState("Hidden");
        c.DefaultState = hidden;
        Add(c, "moveStart", Scale("HandMoveStart", "", K(0, 0.2f * scale), K(0.2f, 1.1f * scale), K(0.3f, scale)));
        Add(c, "move", Scale("HandMove", "", K(0, scale), K(0.2f, 0.85f * scale)));
        Add(c, "moveEnd", Scale("HandMoveEnd", "", K(0, 0.85f * scale), K(0.25f, 0f)));
        Add(c, "Hide", null);
        return c;
    }

    static void Add(AnimatorController c, string name, AnimationClip? clip)
    {
        var s = c.AddState(name, clip);
        var t = c.AddAnyStateTransition(s);
        t.CanTransitionToSelf = true;
        t.AddCondition(AnimatorConditionMode.If, name);
    }

    /// <summary>The shears: the bool "clean" while dragged, the trigger "Cut" snaps the blades shut for 0.3 s.</summary>
    public static AnimatorController Shears => shears.Value;

    static readonly Lazy<AnimatorController> shears = new(MakeShears, LazyThreadSafetyMode.ExecutionAndPublication);

    static AnimationClip Blades(string name, params (float t, float open)[] keys)
    {
        var top = new Keyframe[keys.Length];
        var bottom = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) { top[i] = K(keys[i].t, keys[i].open); bottom[i] = K(keys[i].t, -keys[i].open); }
        return new AnimationClip(name).SetCurve("BladeTop", AnimatedProperty.Rotation, top).SetCurve("BladeBottom", AnimatedProperty.Rotation, bottom);
    }

    static AnimatorController MakeShears()
    {
        var c = new AnimatorController("Shears");
        c.AddParameter("clean", AnimatorControllerParameterType.Bool);
        c.AddParameter("Cut", AnimatorControllerParameterType.Trigger);
        var idle = c.AddState("Idle", Blades("ShearsOpen", (0f, 14f)));
        c.DefaultState = idle;
        var working = c.AddState("Clean", Blades("ShearsReady", (0f, 14f)));
        var cut = c.AddState("Cut", Blades("ShearsCut", (0f, 14f), (0.08f, 2f), (0.3f, 2f), (0.42f, 14f)));
        idle.AddTransition(working).AddCondition(AnimatorConditionMode.If, "clean");
        working.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, "clean");
        c.AddAnyStateTransition(cut).AddCondition(AnimatorConditionMode.If, "Cut");
        cut.AddTransition(idle).WithExitTime(1f);
        return c;
    }

    /// <summary>The tyre pump: the drag tool's bool "clean" and the bool "active", which strokes its "Handle" while it pumps.</summary>
    public static AnimatorController TirePump => tirePump.Value;

    static readonly Lazy<AnimatorController> tirePump = new(MakeTirePump, LazyThreadSafetyMode.ExecutionAndPublication);

    static AnimatorController MakeTirePump()
    {
        var c = Tool("clean", 0f);
        c.Name = "TirePump";
        c.AddParameter("active", AnimatorControllerParameterType.Bool);
        // One stroke of the handle: a sine of 0.12 at 7.6 rad/s.
        float p = 2f * MathF.PI / 7.6f;
        var stroke = new AnimationClip("PumpStroke", loop: true).SetCurve("Handle", AnimatedProperty.PositionY,
            K(0, 0f), K(p * 0.25f, 0.12f), K(p * 0.5f, 0f), K(p * 0.75f, -0.12f), K(p, 0f));
        var active = c.AddState("Active", stroke);
        foreach (var s in c.States)
        {
            if (s == active) continue;
            s.Clip?.SetCurve("Handle", AnimatedProperty.PositionY, K(0, 0f));
            s.AddTransition(active).AddCondition(AnimatorConditionMode.If, "active");
        }
        active.AddTransition(c.DefaultState!).AddCondition(AnimatorConditionMode.IfNot, "active");
        return c;
    }

    /// <summary>A drag tool: the bool <paramref name="boolName"/> ("clean", "bPolish") rubs its "Picture" to and fro, or spins it at <paramref name="spin"/> degrees per second.</summary>
    public static AnimatorController Tool(string boolName, float spin)
    {
        var c = new AnimatorController("Tool");
        c.AddParameter(boolName, AnimatorControllerParameterType.Bool);
        var idle = c.AddState("Idle", new AnimationClip("ToolIdle").SetCurve("Picture", AnimatedProperty.Rotation, K(0, 0f)));
        c.DefaultState = idle;
        AnimationClip work;
        if (spin > 0f)
        {
            float turn = 360f / spin;
            work = new AnimationClip("ToolSpin", loop: true).SetCurve("Picture", AnimatedProperty.Rotation, K(0, 0f), K(turn, 360f));
        }
        else
        {
            // One rub of 8 degrees each way, the period of a sine at 22 rad/s.
            float p = 2f * MathF.PI / 22f;
            work = new AnimationClip("ToolRub", loop: true).SetCurve("Picture", AnimatedProperty.Rotation,
                K(0, 0f), K(p * 0.25f, 8f), K(p * 0.5f, 0f), K(p * 0.75f, -8f), K(p, 0f));
        }
        var working = c.AddState("Clean", work);
        idle.AddTransition(working).AddCondition(AnimatorConditionMode.If, boolName);
        working.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, boolName);
        return c;
    }
}
