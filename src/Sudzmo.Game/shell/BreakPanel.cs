using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Tween;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The play-time break's picture over everything: night sky, moon, the yawning mascot and a
/// lullaby. It swallows every tap and key (it counts as an open popup) until a grown-up passes the
/// check behind its small "Grown-ups" button.
/// </summary>
public sealed class BreakPanel : Behaviour
{
    /// <summary>The picture, on its own top canvas.</summary>
    public GameObject? Picture;

    /// <summary>The mascot, which yawns while the break shows.</summary>
    public GameObject? Mascot;

    /// <summary>The lullaby.</summary>
    public AudioSource? Lullaby;

    /// <summary>The grown-ups' check of the break.</summary>
    public ParentalGate? Gate;

    /// <summary>The reminder this break belongs to.</summary>
    public PlayTimeReminder? Reminder;

    /// <summary>Whether the break shows now.</summary>
    public bool IsShown => Picture != null && Picture.ActiveSelf;

    /// <summary>Shows the break: the picture, the yawn and the lullaby.</summary>
    public void Show()
    {
        if (Picture == null) return;
        Picture.SetActive(true);
        Picture.GetComponent<Menu>()?.OpenMenu();
        if (Mascot != null)
        {
            Tween.Kill(Mascot);
            Mascot.Transform.LocalScale = System.Numerics.Vector3.One;
            Tween.Scale(Mascot, new System.Numerics.Vector3(1.06f, 1.12f, 1f), 1.4f).SetEase(Ease.InOutSine).SetLoopPingPong().SetIgnoreTimeScale();
        }
        if (Lullaby != null)
        {
            // Made when a break comes (it starts as soon as it is there) and let go after it.
            Sounds.SetClipWhenReady(Lullaby, SoundNames.Lullaby);
            Lullaby.Play();
        }
    }

    /// <summary>The "Grown-ups" button: the check, and play goes on once it is passed.</summary>
    public void AskGrownUp()
    {
        SoundManager.Instance?.Play_ButtonClick();
        if (Gate != null && Reminder != null) Gate.Ask(null, Reminder.Resume);
    }

    /// <summary>Hides the break.</summary>
    public void Hide()
    {
        if (Picture == null) return;
        if (Lullaby != null)
        {
            Lullaby.Stop();
            Lullaby.Clip = null;
            Sounds.LetGo(SoundNames.Lullaby);
        }
        if (Mascot != null) Tween.Kill(Mascot);
        Picture.GetComponent<Menu>()?.CloseMenu();
        Picture.SetActive(false);
    }
}
