namespace Sudzmo.Game.Platform;

/// <summary>A ping under way: done once an answer came back, with its reply time in milliseconds.</summary>
public interface IPing
{
    /// <summary>Whether the answer has come back.</summary>
    bool IsDone { get; }

    /// <summary>The reply time in milliseconds once done; −1 before.</summary>
    int Time { get; }
}
