using System.Collections;

namespace Sudzmo.Engine.Core;

/// <summary>What a routine is waiting for.</summary>
internal enum RoutineWait : byte { NextFrame, GameTime, RealTime, EndOfFrame, FixedStep, Custom, Other }

/// <summary>A pooled running routine: a stack of iterators (nested routines run on top).</summary>
internal sealed class Routine
{
    public readonly Stack<IEnumerator> Stack = new(4);
    public Behaviour? Owner;
    public string? Name;
    public int Generation;
    public bool Active;
    public RoutineWait Wait;
    public double ResumeAt;
    public int YieldFrame;
    public long YieldFixedStep;
    public CustomYieldInstruction? Custom;
    public Routine? Other;
    public int OtherGeneration;

    public void Reset()
    {
        Stack.Clear();
        Owner = null;
        Name = null;
        Active = false;
        Custom = null;
        Other = null;
        Generation++;
    }

    /// <summary>The routine's name for stopping by name: the one it was started with, else its iterator method's.</summary>
    public bool HasName(string name)
    {
        if (Name != null) return Name == name;
        if (Stack.Count == 0) return false;
        IEnumerator bottom = null!;
        foreach (var e in Stack) bottom = e;
        return IteratorName(bottom.GetType()) == name;
    }

    // Compiler-made iterator classes are named "<Method>d__N".
    static string? IteratorName(Type t)
    {
        var n = t.Name;
        if (n.Length < 3 || n[0] != '<') return null;
        int end = n.IndexOf('>');
        return end > 1 ? n.Substring(1, end - 1) : null;
    }
}
