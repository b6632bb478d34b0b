using System.Collections;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The one way to block and release input: the scene's full-screen group "BlockAll" swallows every
/// touch while it blocks rays. The screens' own <c>SetBlockAll</c> routines all come here.
/// </summary>
public static class InputBlocker
{
    /// <summary>The given group while it lives, else the loaded scene's "BlockAll" group, or null.</summary>
    public static CanvasGroup? Find(CanvasGroup? known) =>
        known != null && Component.Alive(known) && known.IsAttached ? known : GameObject.Find("BlockAll")?.GetComponent<CanvasGroup>();

    /// <summary>
    /// Routine: waits <paramref name="time"/> seconds of game time, then sets whether the group
    /// swallows touches; a group gone by then (the scene changed) is looked up again.
    /// </summary>
    public static IEnumerator SetBlockAll(CanvasGroup? group, float time, bool blockRays)
    {
        if (time > 0f) yield return new WaitForSeconds(time);
        group = Find(group);
        if (group != null) group.BlocksRaycasts = blockRays;
    }
}
