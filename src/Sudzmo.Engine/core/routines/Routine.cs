using System.Collections;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Core.Routines;

/// <summary>What a routine is waiting for.</summary>
internal enum RoutineWait : byte { NextFrame, GameTime, RealTime, EndOfFrame, FixedStep, Custom, Other }

/// <summary>
/// A pooled running routine: what handles point at, and the state the frame loop rarely needs.
/// The running iterator and the usual wait live in the scheduler's slot array.
/// </summary>
internal sealed class Routine
{
    public int Index;
    public int Generation;
    public bool Active;
    public Behaviour? Owner;
    public string? Name;
    // Parents of the running iterator; made on the first nested routine only.
    public Stack<IEnumerator>? Stack;
    public double ResumeAt;
    public long YieldFixedStep;
    public CustomYieldInstruction? Custom;
    public Routine? Other;
    public int OtherGeneration;

    public void Reset()
    {
        Stack?.Clear();
        Owner = null;
        Name = null;
        Active = false;
        Custom = null;
        Other = null;
        Generation++;
    }

    /// <summary>The routine's name for stopping by name: the one it was started with, else its iterator method's.</summary>
    public bool HasName(string name, IEnumerator? top)
    {
        if (Name != null) return Name == name;
        // The routine's own iterator is at the bottom: the stack's last, or the top when flat.
        IEnumerator? bottom = top;
        if (Stack != null) foreach (var e in Stack) bottom = e;
        return bottom != null && IteratorName(bottom.GetType()) == name;
    }

    // Compiler-made iterator classes are named "<Method>d__N", or "<<Outer>g__Local|N_M>d__K" for
    // a local function.
    static string? IteratorName(Type t)
    {
        var n = t.Name;
        if (n.Length < 3 || n[0] != '<') return null;
        int end = n.LastIndexOf(">d", StringComparison.Ordinal);
        if (end < 2) return null;
        var inner = n.Substring(1, end - 1);
        int local = inner.IndexOf("g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            int bar = inner.IndexOf('|', local);
            return bar > local ? inner.Substring(local + 3, bar - local - 3) : inner.Substring(local + 3);
        }
        return inner;
    }
}
