namespace Sudzmo.Game.Ads;

/// <summary>Where on the screen a banner is placed.</summary>
public enum AdPosition
{
    /// <summary>Along the top edge.</summary>
    Top,
    /// <summary>Along the bottom edge.</summary>
    Bottom,
    /// <summary>In the middle of the screen.</summary>
    Center,
}
