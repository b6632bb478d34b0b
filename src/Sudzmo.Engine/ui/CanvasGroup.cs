using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.UI;

/// <summary>
/// Settings shared by a UI subtree: <see cref="Alpha"/> multiplies with the groups above,
/// <see cref="Interactable"/> off disables every selectable below, and <see cref="BlocksRaycasts"/>
/// off makes the subtree's graphics transparent to pointers. While it blocks, a pointer hit on a
/// graphic below the group stops every hit behind it (UI and world), which is how a full-screen
/// transparent group swallows all touches.
/// </summary>
public sealed class CanvasGroup : Behaviour, IInspectable, IAlphaTarget
{
    float alpha = 1f;

    /// <summary>Opacity of the subtree, 0–1 (clamped), multiplied with the groups above.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            if (!float.IsFinite(value)) { Log.Once(LogLevel.Warning, "group-alpha-nan", "Ignored a non-finite canvas group alpha"); return; }
            alpha = Mathf.Clamp01(value);
        }
    }

    /// <summary>Whether selectables in the subtree accept input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the subtree's graphics take pointer hits (and stop the hits behind them).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether the groups above this one are ignored.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether every enabled group from an object up to its root allows interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return true;
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["alpha"] = alpha;
        fields["interactable"] = Interactable;
        fields["blocksRaycasts"] = BlocksRaycasts;
    }
}
