using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Tests.Tweens;

/// <summary>A stand-in image: a colour through the target interface and a fill found by name.</summary>
sealed class FakeImage : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
    public float FillAmount { get; set; } = 1f;
}

/// <summary>A stand-in canvas group.</summary>
sealed class FakeGroup : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>A stand-in rect transform with an anchored position.</summary>
sealed class FakeRect : Transform
{
    public Vector2 AnchoredPosition { get; set; }
}

/// <summary>Receives messages by name.</summary>
sealed class Receiver : Behaviour
{
    public readonly List<string> Calls = new();
    public object? LastArg;
    void Arrived() => Calls.Add("Arrived");
    void ArrivedWith(object? arg) { Calls.Add("ArrivedWith"); LastArg = arg; }
    void Tick(float v) { Calls.Add("Tick"); LastArg = v; }
}
