using System.Reflection;
using System.Runtime.CompilerServices;
using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Game;

/// <summary>
/// Compiles the game's, the engine's and the physics' methods on the background workers after the start-up
/// work, a few types at a time, so the first visit of a screen does not stall the main thread
/// compiling the code it runs for the first time, and a scene's preparation never waits long behind it.
/// </summary>
public static class Prejit
{
    const int TypesPerJob = 24;
    static int started;

    /// <summary>Queues the compiling once per process.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        // Listing the types loads them all, tens of milliseconds the first frame must not wait for.
        WorkerPool.Run(() =>
        {
            Queue(typeof(Prejit).Assembly);
            Queue(typeof(GameEngine).Assembly);
            // The physics too: the drive's first track builds its bodies with code nothing ran before.
            Queue(typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly);
        });
    }

    static void Queue(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t != null)!; }
        for (int first = 0; first < types.Length; first += TypesPerJob)
        {
            int start = first, end = Math.Min(types.Length, first + TypesPerJob);
            WorkerPool.Run(() => { for (int i = start; i < end; i++) Compile(types[i]); });
        }
    }

    static void Compile(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.IsGenericTypeDefinition) return;
        foreach (var m in type.GetMethods(all)) Prepare(m);
        foreach (var c in type.GetConstructors(all)) Prepare(c);
    }

    static void Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) return;
        // A method the runtime cannot compile ahead is simply compiled when first called.
        try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
        catch (Exception) { }
    }
}
