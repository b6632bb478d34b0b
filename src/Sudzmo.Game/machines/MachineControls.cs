using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The machine's keys and its way out, on the main camera: left/right (A/D) steer the claw as the
/// handle buttons do, Space or Enter presses the grab button, and the back key closes the open popup
/// or, with none open, leaves the machine as the home button does (also in the middle of a grab).
/// </summary>
public sealed class MachineControls : Behaviour
{
    /// <summary>The back-key entry that leaves the machine.</summary>
    public const string LeaveEntry = "OnClickHomeBtn";

    /// <summary>Where the home button and the back key lead.</summary>
    public string homeScene = "ClawMachineSelection";

    [NonSerialized] bool steeringByKeys, leaving;

    protected override void Start()
    {
        EscapeButtonManager.AddEscapeButonFunction(LeaveEntry);
        // The desk's buttons sit where a bottom banner would be: the machine plays without one.
        if (AssignAdIds_CB.instance is { } ads && Alive(ads)) ads.HideBanner();
    }

    protected override void Update()
    {
        // A banner the ad layer brings back later (after an app-open ad) goes again.
        if (IntitializeAdmobAds_CB.bannerView is { IsShowing: true } && AssignAdIds_CB.instance is { } ads && Alive(ads)) ads.HideBanner();
        var claw = ClawMachineHandler.Instance;
        if (claw == null) return;
        bool left = GameInput.GetKey(Key.Left) || GameInput.GetKey(Key.A);
        bool right = GameInput.GetKey(Key.Right) || GameInput.GetKey(Key.D);
        if (left != right && claw.CanSteer && !Blocked())
        {
            steeringByKeys = true;
            if (right) { claw.Steer(CheckMouse.Step); claw.OnClickBtnRight(); }
            else { claw.Steer(-CheckMouse.Step); claw.OnClickBtnLeft(); }
        }
        else if (steeringByKeys)
        {
            steeringByKeys = false;
            claw.OnReleaseHandle();
        }
        if ((GameInput.GetKeyDown(Key.Space) || GameInput.GetKeyDown(Key.Enter)) && !Blocked()) PressGrab();
    }

    // A popup, the shelf or the coin entry in front of the machine keeps its keys still.
    static bool Blocked()
    {
        if (PopUpManager.Instance is { AnyOpen: true }) return true;
        if (ShelveManager.Instance?._ShelfObj is { ActiveSelf: true }) return true;
        if (Coin_Update.instance?.GetCoinToPlayVideo is { ActiveSelf: true }) return true;
        return GamePlayManager.Instance is { Dropped: false };
    }

    static void PressGrab()
    {
        var grab = GameObject.Find("button-1");
        if (grab == null || grab.GetComponent<BoxCollider2D>() is { Enabled: false }) return;
        grab.GetComponent<Button>()?.Press();
    }

    /// <summary>The home button, and the back key with no popup open: leaves the machine.</summary>
    public void OnClickHomeBtn()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.Instance?.Play_ButtonClick();
        Engine.Scenes.LoadScene(homeScene);
    }

    /// <summary>The back key on an open move popup.</summary>
    public void ClosePopUp()
    {
        PopUpManager.Instance?.ClosePopUp();
        // The leave entry stays underneath for the next press.
    }

    /// <summary>The back key on the open shelf.</summary>
    public void CloseShop() => ShelveManager.Instance?.CloseShop();

    /// <summary>The back key on the open coin offer.</summary>
    public void OnClickPopUpDisable() => Coin_Update.instance?.OnClickPopUpDisable();
}
