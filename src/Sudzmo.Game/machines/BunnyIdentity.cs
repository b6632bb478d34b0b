using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Machines;

/// <summary>A prize's kind: its template number (1–10) within its machine.</summary>
public sealed class BunnyIdentity : Behaviour
{
    public int Index;
}
