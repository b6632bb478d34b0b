using System.Collections;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Storage;

using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Toys;

/// <summary>
/// The squishy-ball chooser (on "squishyball"): a ball dropped on the roller is carried away on it,
/// and the play scene (build index 7) opens with that ball.
/// </summary>
public sealed class SquishyballScript : Behaviour
{
    /// <summary>The roller; its path mover is off until a ball is chosen.</summary>
    public GameObject? roller;

    /// <summary>The chosen ball, kept for the play scene.</summary>
    public static GameObject? clickball;

    /// <summary>The ball number written under "clickball" (1 from the start).</summary>
    public static int ball;

    /// <summary>The play scene's build index.</summary>
    public const int PlaySceneIndex = 7;

    static readonly WaitForSeconds settle = new(0.1f), roll = new(1f);

    protected override void Start() => ball = 1;

    /// <summary>Puts the chosen ball on the roller, rolls it away and opens the play scene.</summary>
    public IEnumerator squishydragend()
    {
        var chosen = GameObject.FindWithTag("clickedball");
        if (chosen == null || roller == null) yield break;
        chosen.Transform.SetParent(roller.Transform, true);
        if (chosen.GetComponent<SquishyWobble>() is { } wobble)
        {
            // On the roller it keeps its size on screen, and the drop squashes it.
            float s = roller.Transform.LocalScale.X;
            if (s > 0f) wobble.baseScale /= s;
            wobble.Squash(0.35f);
        }
        clickball = chosen;
        PlayerPrefs.SetInt(PrefKeys.ClickBall, ball);
        // The roller carries the ball into the play scene, so it outlives this one.
        GameObject.DontDestroyOnLoad(roller);
        yield return settle;
        if (roller.GetComponent<RollerPath>() is { } path) path.Enabled = true;
        yield return roll;
        Engine.Scenes.LoadScene(PlaySceneIndex);
    }
}
