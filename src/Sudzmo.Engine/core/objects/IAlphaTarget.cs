namespace Sudzmo.Engine.Core.Objects;

/// <summary>A component with an opacity of its own (a canvas group) that tweens and clips may drive.</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0–1.</summary>
    float Alpha { get; set; }
}
