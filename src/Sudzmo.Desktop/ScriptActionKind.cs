namespace Sudzmo.Desktop;

/// <summary>What one line of an input script does.</summary>
internal enum ScriptActionKind { Tap, Drag, Key, Dump, Screenshot, Quit }
