namespace Sudzmo.Engine.UI;

/// <summary>The visual state of a selectable.</summary>
public enum SelectionState : byte { Normal, Highlighted, Pressed, Disabled }
