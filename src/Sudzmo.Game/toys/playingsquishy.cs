using System.Globalization;
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.Tween;

using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Toys;

/// <summary>
/// The squishy-ball play scene: the chosen ball arrives in the middle to be squeezed, and a button
/// spawns a big spinning ball (and removes it again on the next press).
/// </summary>
public sealed class playingsquishy : Behaviour
{
    /// <summary>The spawned ball, or null.</summary>
    public static GameObject? spawned;

    /// <summary>The copy of the chosen ball.</summary>
    [NonSerialized] public GameObject? chosen;

    /// <summary>Resource path of the ball templates, followed by the number.</summary>
    public const string TemplatePath = "SquishyBall/SquishyBall_";

    protected override void Start()
    {
        spawned = null;
        var ball = SquishyballScript.clickball;
        if (ball == null || !GameObject.Alive(ball)) return;
        chosen = Instantiate(ball, Vector3.Zero, 0f);
        chosen.Name = "ChosenBall";
        chosen.Tag = "Untagged";
        chosen.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        if (chosen.GetComponent<SquishyWobble>() is { } wobble) { wobble.baseScale = 1.6f; wobble.Squash(0.4f); }
        if (chosen.GetComponent<Sudzmo.Engine.Physics.BoxCollider3D>() is { } box) box.Enabled = true;
        chosen.AddComponent<SquishyToy>();
        // The roller that brought it is done.
        var carrier = ball.Transform.Parent?.GameObject;
        SquishyballScript.clickball = null;
        if (carrier != null) Destroy(carrier);
        else Destroy(ball);
    }

    /// <summary>Spawns the big spinning ball, or removes it when it is there.</summary>
    public void squishyfuc()
    {
        Sudzmo.Game.Shell.SoundManager.Instance?.Play_ButtonClick();
        if (spawned != null && GameObject.Alive(spawned))
        {
            Destroy(spawned);
            spawned = null;
            return;
        }
        int n = PlayerPrefs.GetInt(PrefKeys.SquishyBallNo, 0);
        var template = Sudzmo.Engine.Core.Objects.Resources.Load<GameObject>(TemplatePath + n.ToString(CultureInfo.InvariantCulture));
        if (template == null) return;
        var go = Instantiate(template);
        go.Transform.LocalPosition = new Vector3(0.79f, 0f, 0f);
        // A soft ball keeps its size in its wobble, so that is what grows.
        if (go.GetComponent<SquishyWobble>() is { } wobble) Tween.Value(go, wobble.baseScale, 1.5f, 0.2f, v => wobble.baseScale = v).SetEase(Ease.Linear);
        else Tween.Scale(go, 1.5f, 0.2f).SetEase(Ease.Linear);
        Tween.RotateBy(go, 360f, 360f / 50f).SetEase(Ease.Linear).SetLoops(-1);
        go.Tag = "SquishyBall";
        spawned = go;
    }
}
