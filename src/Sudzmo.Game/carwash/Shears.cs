using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;
using Sudzmo.Game.Race;

namespace Sudzmo.Game.Carwash;

/// <summary>Tool 02: the shears. Their blades snip a branch they touch, and the branch falls off the vehicle.</summary>
public sealed class Shears : WashTool
{
    /// <summary>Cutting is enabled.</summary>
    public bool bEnableCut = true;

    /// <summary>Names of the branches not yet cut, each followed by a comma.</summary>
    public string BranchesToCut = "";

    /// <summary>Offsets of the blade point from the tool, open and closed.</summary>
    public Vector3 offPos = new(-0.75f, 0.1f, 0), offPos2 = new(-0.6f, 0.05f, 0);

    /// <summary>The blades are closing (the animator trigger "Cut").</summary>
    public bool cutting;

    /// <summary>Branches cut so far.</summary>
    public int cuts;

    [NonSerialized] Transform? branches;
    [NonSerialized] Vector3 goal;
    [NonSerialized] bool hasGoal;

    public Shears()
    {
        DragBand = 6f;
        TestPeriod = 0f;
    }

    protected override void Start()
    {
        branches = Gameplay.Instance?.Car?.Find("Branches");
        _ = Anim;
        if (branches == null || BranchesToCut.Length > 0) return;
        foreach (var b in branches.Children) BranchesToCut += b.GameObject.Name + ",";
    }

    protected override void Follow(Vector3 to)
    {
        goal = to;
        hasGoal = true;
    }

    protected override void DragEnded() => hasGoal = false;

    /// <summary>The blade point in the world (the tool is mirrored).</summary>
    public Vector2 BladePoint
    {
        get
        {
            var p = Transform.TransformPoint(offPos);
            return new Vector2(p.X, p.Y);
        }
    }

    protected override void Update()
    {
        if (hasGoal && bDrag)
        {
            float k = MathF.Min(Engine.Time.DeltaTime * 5f, 1f);
            Transform.Position = Vector3.Lerp(Transform.Position, goal, k);
        }
        if (bDrag && bEnableCut && branches != null)
        {
            // The whole blade cuts, from the tip back to the screw.
            for (int i = 0; i <= 4; i++)
            {
                var p = Transform.TransformPoint(offPos * (1f - i * 0.2f));
                var hit = WashHit.PieceAt(branches, new Vector2(p.X, p.Y), "Branch", 40);
                if (hit == null || !BranchesToCut.Contains(hit.Name + ",", StringComparison.Ordinal)) continue;
                Cut(hit);
                break;
            }
        }
    }

    protected override AnimatorController MakeController() => WashAnimators.Shears;

    void Cut(GameObject branch)
    {
        WashLinks.PlaySound(SoundNames.Shears);
        cutting = true;
        Anim.SetTrigger("Cut");
        StartCoroutine(CutRoutine(branch));
    }

    IEnumerator CutRoutine(GameObject branch)
    {
        bEnableCut = false;
        var flyer = branch.GetComponent<Branch>();
        var rest = branch.Transform.LocalRotation;
        // The blades work for a second while the branch shakes loose.
        for (int i = 1; i <= 10; i++)
        {
            yield return new WaitForSeconds(0.1f);
            if (GameObject.Alive(branch)) branch.Transform.LocalRotation = rest + (i % 2 == 0 ? 4f : -4f) * (1f - i / 10f);
            if (i == 3) cutting = false;
        }
        yield return new WaitForSeconds(0.2f);
        WashLinks.PlaySound(SoundNames.Shears);
        if (GameObject.Alive(branch))
        {
            branch.Transform.LocalRotation = rest;
            if (flyer != null) flyer.bCut = true;
            else branch.SetActive(false);
        }
        BranchesToCut = BranchesToCut.Replace(branch.Name + ",", "", StringComparison.Ordinal);
        cuts++;
        Gameplay.Instance?.AddStarBranch();
        yield return new WaitForSeconds(0.3f);
        bEnableCut = true;
        bEnableDrag = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Putting the shears away mid-cut leaves them ready for the next time.
        cutting = false;
        bEnableCut = true;
        bEnableDrag = true;
    }
}
