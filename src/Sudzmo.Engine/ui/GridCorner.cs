namespace Sudzmo.Engine.UI;

/// <summary>The corner a grid layout starts filling from.</summary>
public enum GridCorner : byte { UpperLeft, UpperRight, LowerLeft, LowerRight }
