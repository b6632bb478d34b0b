using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Carwash;

/// <summary>Tool 11: the fuel pump. Its nozzle goes into the filler and the gauge fills, a star a second.</summary>
public sealed class GasPump : WashTool
{
    /// <summary>The nozzle and its tip.</summary>
    public Transform? Nozzle, NozzleTip, NozzleMask;

    /// <summary>The fuel gauge on the vehicle's filler.</summary>
    public GameObject? FuelTank;

    /// <summary>Where the tip ends up when the nozzle is all the way in.</summary>
    public Transform? NozzleEnd;

    /// <summary>The nozzle is in the tank.</summary>
    public bool bTanking;

    /// <summary>Seconds of fuel given.</summary>
    public int fuel;

    /// <summary>How near the nozzle's tip must come to the tank to go in.</summary>
    public float InsertDistance = 0.3f;

    public GasPump()
    {
        WorkSound = "";
        DragBand = 6f;
        RestMin = -2f; RestMax = 3f;
    }

    protected override void Start()
    {
        Nozzle ??= Transform.Find("NozzleMask/Nozzle");
        NozzleTip ??= Transform.Find("NozzleMask/NozzleTip");
        NozzleMask ??= Transform.Find("NozzleMask");
    }

    protected override void Update()
    {
        if (bTanking || NozzleTip == null || FuelTank == null || !FuelTank.ActiveInHierarchy) return;
        var d = FuelTank.Transform.Position - NozzleTip.Position;
        if (d.X * d.X + d.Y * d.Y < InsertDistance * InsertDistance) StartCoroutine(Insert());
    }

    IEnumerator Insert()
    {
        Log.Info("Insert");
        EndDrag();
        bEnableDrag = false;
        bTanking = true;
        var from = Transform.Position;
        var tank = FuelTank!.Transform.Position;
        var offset = Transform.Position - NozzleTip!.Position;
        var to = new Vector3(tank.X + offset.X, tank.Y + offset.Y, from.Z);
        for (float t = 0f; t <= 1.0001f; t += 0.2f)
        {
            Transform.Position = Vector3.Lerp(from, to, t);
            yield return WaitForFixedUpdate.Instance;
        }
        yield return new WaitForSeconds(0.1f);
        var start = Transform.Position;
        var endWay = NozzleEnd != null ? NozzleEnd.Position - NozzleTip.Position : new Vector3(0.35f, -0.2f, 0);
        endWay.Z = 0;
        for (int k = 0; k <= 48; k += 4)
        {
            if (Nozzle != null) Nozzle.LocalPosition = new Vector3((8 - k) / 100f, Nozzle.LocalPosition.Y, Nozzle.LocalPosition.Z);
            if (NozzleMask != null) NozzleMask.LocalPosition = new Vector3(k / 100f, NozzleMask.LocalPosition.Y, NozzleMask.LocalPosition.Z);
            Transform.Position = start + endWay * (k / 48f);
            yield return WaitForFixedUpdate.Instance;
        }
        Tutorial.bPause = true;
        Gameplay.Instance?.tutorial?.HidePointer();
        StartCoroutine(CountTime());
        WashLinks.PlaySound(SoundNames.Fuel);
        yield return new WaitForSeconds(1f);
        bEnableDrag = true;
    }

    IEnumerator CountTime()
    {
        while (fuel < 5)
        {
            yield return new WaitForSeconds(1f);
            fuel++;
            Gameplay.Instance?.AddStarFuel();
        }
    }

    /// <summary>Puts the pump away (the controller's message).</summary>
    public void DisableGasPump()
    {
        StopAllCoroutines();
        EndDrag();
        bTanking = false;
        bEnableDrag = true;
        WashLinks.StopSound(SoundNames.Fuel);
        GameObject.SetActive(false);
    }
}
