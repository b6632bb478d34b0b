/*
 * Works through a list of script actions with one cursor that only moves forward. Step starts the
 * actions that are due: taps, drags and keys go to the GestureRunner, which spreads them over
 * frames, while dumps and screenshots go out through the callbacks. The list must be in time
 * order, as InputScript.Parse returns it, because the loop stops at the first action not yet due.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Input;

namespace Sudzmo.Desktop;

/// <summary>Plays an input script: each action starts in the first frame at or after its time.</summary>
internal sealed class InputPlayer(List<ScriptAction> actions)
{
    int next;

    /// <summary>Set by a "quit" line.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether every line has started.</summary>
    public bool Done => next >= actions.Count;

    /// <summary>Starts the actions due at <paramref name="now"/> (seconds of unscaled time).</summary>
    public void Step(GameEngine engine, double now, GestureRunner runner, Action<string> dump, Action<string> screenshot)
    {
        // The 1e-9 absorbs rounding in the time: an action at 0.5 still starts when now is
        // 0.4999999999.
        while (next < actions.Count && actions[next].At <= now + 1e-9)
        {
            // The cursor moves on before the action runs, so one whose object is missing is logged
            // once and not tried again.
            var a = actions[next++];
            var screen = engine.Input.ScreenSize;
            switch (a.Kind)
            {
                case ScriptActionKind.Tap:
                    if (a.Path != null)
                    {
                        if (ScreenSpace.TryGetObjectCenter(engine, a.Path, out var p)) runner.Tap(p);
                        else Missing(a, a.Path);
                    }
                    else runner.Tap(ScreenSpace.ReferenceToInput(a.Points![0], screen));
                    break;
                case ScriptActionKind.Drag:
                    if (a.Path != null)
                    {
                        // Both ends are looked up now, so a drag waiting behind another gesture
                        // keeps these points even if the objects move.
                        if (!ScreenSpace.TryGetObjectCenter(engine, a.Path, out var from)) { Missing(a, a.Path); break; }
                        if (!ScreenSpace.TryGetObjectCenter(engine, a.ToPath!, out var to)) { Missing(a, a.ToPath!); break; }
                        runner.Drag([from, to], a.Duration);
                    }
                    else
                    {
                        var pts = new Vector2[a.Points!.Length];
                        for (int i = 0; i < pts.Length; i++) pts[i] = ScreenSpace.ReferenceToInput(a.Points[i], screen);
                        runner.Drag(pts, a.Duration);
                    }
                    break;
                case ScriptActionKind.Key:
                    // Keys skip the pointer queue: the press is pushed at once, even while earlier
                    // taps wait.
                    runner.Key(a.Key, a.Duration, now, engine.Input);
                    break;
                case ScriptActionKind.Dump:
                    dump(a.File!);
                    break;
                case ScriptActionKind.Screenshot:
                    screenshot(a.File!);
                    break;
                case ScriptActionKind.Quit:
                    // Returning here keeps later actions from starting in this call, even those
                    // with the same time.
                    QuitRequested = true;
                    return;
            }
        }
    }

    static void Missing(ScriptAction a, string path) =>
        Log.Error($"Input line {a.Line}: no active object '{path}' with a rectangle on screen; {a.Kind.ToString().ToLowerInvariant()} skipped");
}
