using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Engine.Core.Scenes;

/// <summary>One run of a scene's <see cref="SceneDefinition.Prepare"/> on a worker, as the scene manager follows it.</summary>
internal sealed class ScenePreparation
{
    volatile bool finished;

    public ScenePreparation(SceneDefinition definition) => Definition = definition;

    public SceneDefinition Definition { get; }

    /// <summary>Whether the work has ended, well or not.</summary>
    public bool IsFinished => finished;

    /// <summary>What the work threw, once finished.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Whether the failure has been logged.</summary>
    public bool Reported { get; set; }

    long startedAt;

    /// <summary>When the work began on its worker (<see cref="Environment.TickCount64"/>), 0 before.</summary>
    public long StartedAt => Volatile.Read(ref startedAt);

    public void Start() => WorkerPool.Run(Run, urgent: true);

    void Run()
    {
        Volatile.Write(ref startedAt, Environment.TickCount64);
        try { Definition.Prepare!(); }
        catch (Exception e) { Failure = e; }
        finally { finished = true; }
    }
}
