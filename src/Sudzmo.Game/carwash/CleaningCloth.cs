using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Carwash;

/// <summary>Tool 08: the waxing cloth. Rubbing a spot puts a creamy wax on it, pass by pass; the fourth pass on a spot earns its star.</summary>
public sealed class CleaningCloth : WashTool
{
    /// <summary>Pass counts of the wax spots "Wax1" … "Wax5".</summary>
    public int wax1Status, wax2Status, wax3Status, wax4Status, wax5Status;

    /// <summary>The polisher, whose spots the wax makes polishable.</summary>
    public Polisher? polisher;

    public CleaningCloth()
    {
        WorkSound = SoundNames.Sponge;
        LeftToBeCleaned = "Wax1,Wax2,Wax3,Wax4,Wax5,";
        TestDelay = 0.5f;
        TestPeriod = 0.1f;
        RestMin = -2f; RestMax = 3.2f;
    }

    Transform? WaxHolder => Gameplay.Instance?.Car?.Find("Mask/Wax");

    /// <summary>The finger's point on the vehicle.</summary>
    Vector2 FingerPoint()
    {
        var w = World(new Vector2(x, y));
        return new Vector2(w.X, w.Y);
    }

    protected override void Test()
    {
        var spot = WashHit.PieceNear(WaxHolder, FingerPoint(), "Wax", 0f);
        if (spot != null) StartCoroutine(AddWax(spot));
    }

    /// <summary>A spot's wax pass count.</summary>
    public ref int Status(string spot)
    {
        switch (spot)
        {
            case "Wax1": return ref wax1Status;
            case "Wax2": return ref wax2Status;
            case "Wax3": return ref wax3Status;
            case "Wax4": return ref wax4Status;
            default: return ref wax5Status;
        }
    }

    IEnumerator AddWax(GameObject spot)
    {
        polisher?.StopSparcles();
        if (polisher != null) polisher.Status(spot.Name) = 0;
        yield return new WaitForSeconds(0.05f);
        ref int status = ref Status(spot.Name);
        int n = status;
        status = n + 1;
        float a = (5f * n - 5f) / 15f;
        var r = spot.GetComponent<SpriteRenderer>();
        for (int k = 0; k <= 5; k++)
        {
            // Overlapping passes each set their own level, so a later-started, lower pass may thin the wax again for a moment.
            if (r != null) r.Color = new Color(1, 1, 1, Math.Clamp(a + k / 20f, 0f, 1f));
            yield return new WaitForSeconds(0.05f);
        }
        if (n != 3) yield break;
        MarkCleaned(spot.Name);
        Gameplay.Instance?.AddStarWaxCar();
    }
}
