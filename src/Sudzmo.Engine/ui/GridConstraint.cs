namespace Sudzmo.Engine.UI;

/// <summary>What fixes a grid's shape: as many columns as fit, a fixed column count, or a fixed row count.</summary>
public enum GridConstraint : byte { Flexible, FixedColumnCount, FixedRowCount }
