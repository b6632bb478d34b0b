namespace Sudzmo.Desktop;

/// <summary>A bad command line, an unknown scene or an unreadable input file; the message is one line.</summary>
internal sealed class OptionException(string message) : Exception(message);
