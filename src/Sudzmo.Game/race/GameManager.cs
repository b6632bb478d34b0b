using System.Collections;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Race;

/// <summary>
/// The race level: distance counter and bar, fuel gauge, coin counter, the finish 6 units past the
/// target distance (fireworks, a cheer, the win panel 5 s later) and the loss when the car lies on
/// its roof for 3 s or falls off the world.
/// </summary>
public sealed class GameManager : Behaviour, IInspectable
{
    /// <summary>Finish effects; one of them is switched on at the finish.</summary>
    public GameObject?[] fireWorks = [];

    /// <summary>Distance reached, whole units.</summary>
    public Text? DistanceTXT;

    /// <summary>The player's coin total.</summary>
    public Text? CoinTXT;

    /// <summary>Fuel left, whole units.</summary>
    public Text? FuelTXT;

    /// <summary>Fuel bar.</summary>
    public Slider? FuelSlider;

    /// <summary>Progress bar from 0 to the target distance.</summary>
    public Slider? DitanceSlider;

    /// <summary>The player car's body.</summary>
    public Transform? player;

    /// <summary>The car has been found; the distance counter may run.</summary>
    public bool Started;

    /// <summary>Fuel left.</summary>
    public float TotalFuel = 100f;

    /// <summary>Seconds between two fuel decrements.</summary>
    public float FuelTime = 0.6f;

    /// <summary>Fuel used per decrement.</summary>
    public float FuelVal = 0.35f;

    /// <summary>The player's coin total, mirrored from "Coins".</summary>
    public int Coins;

    /// <summary>Pickup sound (optional).</summary>
    public AudioSource? coinSound;

    /// <summary>Win panel.</summary>
    public GameObject? youWinMenu;

    /// <summary>Lose panel.</summary>
    public GameObject? youLostMenu;

    /// <summary>x of the finish line in world units.</summary>
    public int targetDistance;

    /// <summary>Jump button used by the car.</summary>
    public Button? Jump;

    /// <summary>Index of the finish effect to use.</summary>
    public int RandomGenearteParticle;

    /// <summary>The finish has been processed.</summary>
    public bool IsFinish;

    /// <summary>Colour of the wheel dust on this track.</summary>
    public Color groundColor = Color.White;

    /// <summary>Coin total on the lose panel.</summary>
    public Text? gameFaildCoins;

    /// <summary>Distance on the lose panel.</summary>
    public Text? gameFaildDistance;

    /// <summary>Crowd cheer at the finish.</summary>
    public AudioSource? crowd;

    /// <summary>Home button of the race interface, hidden on the win panel.</summary>
    public GameObject? home_btn;

    /// <summary>Furthest x reached so far.</summary>
    public float DistanceTemp;

    /// <summary>The win panel is still to be scheduled.</summary>
    public bool iscomplete = true;

    /// <summary>The cheer is still to be played.</summary>
    public bool isCrowd = true;

    /// <summary>The car's roof touches the ground now.</summary>
    public bool isDead;

    /// <summary>Coins earned in the coin machines (the race leaves it alone).</summary>
    public static int _TotalEarnCoin;

    /// <summary>How far below the lowest ground a car counts as fallen off the world.</summary>
    public float fallLimit = -60f;

    /// <summary>The loss has been shown.</summary>
    public bool IsLost { get; private set; }

    /// <summary>The run's final distance is 6 units past the target.</summary>
    public const float FinishMargin = 6f;

    static readonly string[] LevelScenes =
    [
        "Forest_GamePlay", "Snow_GamePlay", "City_GamePlay", "Racing_GamePlay", "Beach_GamePlay",
        "Candy_GamePlay", "Country_GamePlay", "IcCream_GamePlay", "Mountain_GamePlay",
    ];

    [NonSerialized] CarController? car;
    static readonly WaitForSeconds DistanceTick = new(0.01f);
    static readonly WaitForSeconds DeadWait = new(3f);

    protected override void Start()
    {
        // The drive ends in the carousel: it is made ready while the car drives.
        Engine.Scenes.Prepare("SelectCar");
        StartCoroutine(LevelStart());
    }

    IEnumerator LevelStart()
    {
        AssignAdIds_CB.instance?.ShowBanner(AdPosition.Top);
        if (DistanceTXT != null) DistanceTXT.Content = "0";
        IsFinish = false;
        RandomGenearteParticle = fireWorks.Length > 0 ? Rng.Range(0, fireWorks.Length) : 0;
        Time.TargetFrameRate = 60;
        targetDistance = 600;
        if (DitanceSlider != null) DitanceSlider.MaxValue = 600;
        Coins = Wallet.Coins.Balance;
        if (CoinTXT != null) CoinTXT.Content = NumberText.Of(Coins);
        yield return WaitForEndOfFrame.Instance;
        var go = GameObject.FindWithTag("Car");
        player = go?.Transform;
        car = go?.GetComponent<CarController>();
        Started = player != null;
        if (car?.wheelParticle != null && Array.IndexOf(LevelScenes, Engine.Scenes.ActiveSceneName) >= 0)
            car.wheelParticle.StartColor = groundColor;
        StartCoroutine(DistanceCounter());
        var fuelWait = new WaitForSeconds(FuelTime);
        while (true)
        {
            yield return fuelWait;
            TotalFuel -= FuelVal;
            if (FuelSlider != null) FuelSlider.Value = TotalFuel;
            if (TotalFuel >= 0f && FuelTXT != null) FuelTXT.Content = NumberText.Floor(TotalFuel);
        }
    }

    IEnumerator DistanceCounter()
    {
        while (!SmoothFollow2D.isGameOver)
        {
            if (Started && player != null && !player.IsDestroyed)
            {
                float x = player.Position.X;
                if (x >= DistanceTemp)
                {
                    if (DistanceTXT != null) DistanceTXT.Content = NumberText.Floor(x);
                    DistanceTemp = x;
                    if (DitanceSlider != null) DitanceSlider.Value = x;
                }
            }
            yield return DistanceTick;
        }
    }

    protected override void FixedUpdate()
    {
        // A car that left the track and fell below the world is a lost run, not an endless fall.
        if (!Started || IsLost || player == null || player.IsDestroyed) return;
        if (player.Position.Y < fallLimit) ShowLoss();
    }

    /// <summary>Adds picked-up coins to the total and stores it at once.</summary>
    public void AddCoin(int value)
    {
        coinSound?.Play();
        Wallet.Coins.Earn(value);
        Coins = Wallet.Coins.Balance;
        if (CoinTXT != null) CoinTXT.Content = NumberText.Of(Coins);
    }

    /// <summary>Refills the tank to the given value.</summary>
    public void AddFuel(int value)
    {
        coinSound?.Play();
        TotalFuel = value;
    }

    /// <summary>The player's car is at or past the finish line; the finish happens once, 6 units further.</summary>
    public void LevelFinishCheckPoint()
    {
        if (player == null || player.Position.X < targetDistance + FinishMargin) return;
        if (Engine.Scenes.ActiveSceneName == CarInput.MenuSceneName)
        {
            if (!IsFinish) { IsFinish = true; Engine.Scenes.LoadScene(CarInput.MenuSceneName); }
            return;
        }
        if (IsFinish) return;
        BubbleLoad.instance?.pointLoadBubble();
        if (car != null) { car.maxSpeed = 0f; car.motorPower = 0f; }
        if (iscomplete)
        {
            iscomplete = false;
            Invoke(nameof(LevelComplete), 5f);
        }
        if (car != null)
        {
            car.wheelParticle?.GameObject.SetActive(false);
            car.smoke?.GameObject.SetActive(false);
        }
        SmoothFollow2D.isGameOver = true;
        if (RandomGenearteParticle < fireWorks.Length) fireWorks[RandomGenearteParticle]?.SetActive(true);
        IsFinish = true;
        if (car?.EngineSoundS != null) car.EngineSoundS.Volume = 0f;
        crowdPlay();
    }

    /// <summary>Shows the win panel and hides the home button.</summary>
    public void LevelComplete()
    {
        youWinMenu?.SetActive(true);
        home_btn?.SetActive(false);
        // The drive is over: a parents' break that is due may show now.
        PlayTimeReminder.CalmMoment();
    }

    /// <summary>Plays the cheer, the first time only.</summary>
    public void crowdPlay()
    {
        if (!isCrowd) return;
        isCrowd = false;
        crowd?.Play();
    }

    /// <summary>The roof touched the ground: mute the engine and check again in 3 s.</summary>
    public void StartDead()
    {
        StartCoroutine(DeadCheck());
        if (car?.EngineSoundS != null) car.EngineSoundS.Volume = 0f;
    }

    IEnumerator DeadCheck()
    {
        yield return DeadWait;
        if (isDead) ShowLoss();
    }

    void ShowLoss()
    {
        IsLost = true;
        // Behind the menu there is no lose panel: the background drive simply starts over.
        if (Engine.Scenes.ActiveSceneName == CarInput.MenuSceneName)
        {
            Engine.Scenes.LoadScene(CarInput.MenuSceneName);
            return;
        }
        youLostMenu?.SetActive(true);
        if (gameFaildCoins != null) gameFaildCoins.Content = NumberText.Of(Wallet.Coins.Balance);
        if (gameFaildDistance != null && player != null) gameFaildDistance.Content = NumberText.Floor(player.Position.X);
        if (car?.EngineSoundS != null) car.EngineSoundS.Volume = 0f;
        Time.TimeScale = 0f;
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["DistanceTemp"] = DistanceTemp;
        fields["TotalFuel"] = TotalFuel;
        fields["IsFinish"] = IsFinish;
        fields["isDead"] = isDead;
        fields["isGameOver"] = SmoothFollow2D.isGameOver;
    }
}
