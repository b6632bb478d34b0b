namespace Sudzmo.Engine.Core.Objects;

/// <summary>A component with a fill amount (a filled image) that tweens and clips may drive.</summary>
public interface IFillTarget
{
    /// <summary>How much is filled, 0–1.</summary>
    float FillAmount { get; set; }
}
