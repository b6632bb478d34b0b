using System.Collections;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Particles;

namespace Sudzmo.Game.Shell;

/// <summary>A menu's play button (a click and a burst, then "2_selection" a second later), its privacy panel and its links.</summary>
public sealed class MainMenuScript : Behaviour
{
    /// <summary>The click sound.</summary>
    public AudioSource? Click;

    /// <summary>The burst of the play button.</summary>
    public ParticleSystem? hit_particle;

    /// <summary>The privacy panel.</summary>
    public GameObject? Privacy_panal;

    /// <summary>The more-games and rating addresses.</summary>
    public string moreGamesUrl = "", rateUrl = "";

    static readonly WaitForSeconds wait = new(1f);
    [NonSerialized] bool playing;

    /// <summary>Click, burst, and the selection menu a second later.</summary>
    public void Play_button()
    {
        if (playing) return;
        playing = true;
        Click?.Play();
        hit_particle?.Play();
        StartCoroutine(Load());
    }

    IEnumerator Load()
    {
        yield return wait;
        Engine.Scenes.LoadScene("2_selection");
    }

    /// <summary>Shows the privacy panel.</summary>
    public void Privacy_policy_button() => Privacy_panal?.SetActive(true);

    /// <summary>More games (behind the grown-ups' check).</summary>
    public void More_game_Button() => ParentalGate.OpenLink(moreGamesUrl);

    /// <summary>The rating page (behind the grown-ups' check).</summary>
    public void Rate_us_Button() => ParentalGate.OpenLink(rateUrl);
}
