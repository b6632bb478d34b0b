namespace Sudzmo.Engine.UI;

/// <summary>The visual state of a selectable.</summary>
public enum SelectionState : byte
{
    /// <summary>Interactable and not touched.</summary>
    Normal,
    /// <summary>A pointer is over it.</summary>
    Highlighted,
    /// <summary>A pointer is pressing it.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}
