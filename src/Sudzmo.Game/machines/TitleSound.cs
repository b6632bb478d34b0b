using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Machines;

/// <summary>The sounds of a title animation, each played by its own source when the animation calls for it.</summary>
public sealed class TitleSound : Behaviour
{
    public AudioSource? _OpenBoard, Baloon1, Baloon2, word1, word2, word3, openGift, titleEnd;

    /// <summary>The board opens.</summary>
    public void OpenBoard() => MachineSound.Play(_OpenBoard);

    /// <summary>The first balloon.</summary>
    public void Baloon11() => MachineSound.Play(Baloon1);

    /// <summary>The second balloon.</summary>
    public void Baloon12() => MachineSound.Play(Baloon2);

    /// <summary>The first word.</summary>
    public void word11() => MachineSound.Play(word1);

    /// <summary>The second word.</summary>
    public void word12() => MachineSound.Play(word2);

    /// <summary>The third word.</summary>
    public void word13() => MachineSound.Play(word3);

    /// <summary>The gift opens.</summary>
    public void OpenGift() => MachineSound.Play(openGift);

    /// <summary>The title ends.</summary>
    public void TitleEnd() => MachineSound.Play(titleEnd);
}
