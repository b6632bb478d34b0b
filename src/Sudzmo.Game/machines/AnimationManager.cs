using Sudzmo.Engine.Core.Frame;
using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The ticket house of the bunny shop: once it has arrived it lights up; a tap sends three tickets
/// jumping to the three bunnies, who then take them.
/// </summary>
public sealed class AnimationManager : Behaviour
{
    /// <summary>Seconds after the scene starts at which the ticket house has arrived.</summary>
    public float arriveAfter = 3f;

    /// <summary>Height of a ticket's jump, in units of 100 canvas pixels.</summary>
    public const float JumpHeight = 2f;

    /// <summary>The sound of a ticket leaving the house.</summary>
    public Engine.Audio.AudioSource? ticketSound;

    /// <summary>The ticket copied for each jump ("BunnyTicketPrefeb", kept switched off in the scene).</summary>
    public GameObject? BunnyTicketPrefeb;

    [NonSerialized] bool sending;
    static readonly WaitForSeconds w03 = new(0.3f), w05 = new(0.5f), w09 = new(0.9f);

    protected override void Start() => Invoke(nameof(ReachOnTickHouse), arriveAfter);

    /// <summary>The ticket house has arrived: its button and its shine come on.</summary>
    public void ReachOnTickHouse()
    {
        if (GameObject.Find("TicketBtn")?.GetComponent<Button>() is { } b) b.Enabled = true;
        if (GameObject.Find("TickethouseShine")?.GetComponent<Image>() is { } shine) shine.Enabled = true;
        GameObject.Find("BunnyIndicatore")?.SetActive(false);
        if (GameObject.Find("TicketHouseIndicatore1")?.GetComponent<Image>() is { } hint) hint.Enabled = true;
    }

    /// <summary>The tap on the ticket house: three tickets jump to the bunnies.</summary>
    public void OnClickTickHouse()
    {
        if (sending) return;
        sending = true;
        if (GameObject.Find("TicketHouseIndicatore1")?.GetComponent<Image>() is { } hint) hint.Enabled = false;
        SoundManager.Instance?.Play_ButtonClick();
        StartCoroutine(SendTickets());
    }

    IEnumerator SendTickets()
    {
        yield return w03;
        if (GameObject.Find("TicketBtn")?.GetComponent<Button>() is { } b) b.Enabled = false;
        if (GameObject.Find("TickethouseShine")?.GetComponent<Image>() is { } shine) shine.Enabled = false;
        yield return w05;
        var template = BunnyTicketPrefeb ?? GameObject.Find("BunnyTicketPrefeb");
        var parent = GameObject.Find("BunnyTicket");
        var from = GameObject.Find("BunnyTicketPos");
        for (int k = 1; k <= 3; k++)
        {
            var holder = GameObject.Find("BunnyHolder_" + k);
            if (template != null && parent != null && from != null && holder != null && holder.Transform.ChildCount > 0)
            {
                var ticket = Instantiate(template, parent.Transform);
                ticket.SetActive(true);
                ticket.Transform.Position = from.Transform.Position;
                StartCoroutine(Jump(ticket.Transform, holder.Transform.GetChild(0).Position, 1f));
                Destroy(ticket, 1.2f);
                MachineSound.PlayOnce(ticketSound);
            }
            yield return w03;
        }
        yield return w09;
        for (int k = 1; k <= 3; k++)
            if (GameObject.Find("BunnyHolder_" + k) is { } h && h.Transform.ChildCount > 0 && h.Transform.GetChild(0).GameObject.GetComponent<Animator>() is { } anim)
                anim.SetBool("TakeTicket", true);
        SoundManager.Instance?.Play_TaskCompleted();
    }

    // One jump along a parabola to the target in the given time.
    IEnumerator Jump(Transform t, Vector3 to, float time)
    {
        var from = t.Position;
        float scale = t.Parent is { } p ? p.LossyScale.Y : 1f;
        float height = JumpHeight * 100f * scale;
        for (float e = 0f; e < time; e += Time.DeltaTime)
        {
            if (t.GameObject.IsDestroyed) yield break;
            float k = e / time;
            t.Position = Vector3.Lerp(from, to, k) + new Vector3(0f, 4f * height * k * (1f - k), 0f);
            yield return null;
        }
        if (!t.GameObject.IsDestroyed) t.Position = to;
    }
}
