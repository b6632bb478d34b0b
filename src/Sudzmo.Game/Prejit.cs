using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sudzmo.Game;

/// <summary>
/// Compiles the game's and the engine's methods on a worker thread at start-up, so the first visit
/// of a screen does not stall the main thread compiling the code it runs for the first time.
/// </summary>
public static class Prejit
{
    static int started;

    /// <summary>Starts compiling in the background once per process.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "prejit" };
        thread.Start();
    }

    static void Run()
    {
        Compile(typeof(Prejit).Assembly);
        Compile(typeof(Engine.Core.Frame.GameEngine).Assembly);
    }

    static void Compile(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t != null)!; }
        foreach (var type in types)
        {
            if (type.IsGenericTypeDefinition) continue;
            foreach (var m in type.GetMethods(all)) Prepare(m);
            foreach (var c in type.GetConstructors(all)) Prepare(c);
        }
    }

    static void Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) return;
        // A method the runtime cannot compile ahead is simply compiled when first called.
        try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
        catch (Exception) { }
    }
}
