namespace Sudzmo.Engine.UI;

/// <summary>What fixes a grid's shape: as many columns as fit, a fixed column count, or a fixed row count.</summary>
public enum GridConstraint : byte
{
    /// <summary>As many columns as fit the rectangle.</summary>
    Flexible,
    /// <summary>A set number of columns.</summary>
    FixedColumnCount,
    /// <summary>A set number of rows.</summary>
    FixedRowCount,
}
