using System.Text;

namespace Sudzmo.Engine.Core.Logging;

/// <summary>Writes lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry) => Console.Error.WriteLine(Log.Format(entry));
}
