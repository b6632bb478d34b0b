using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Game.Machines;

/// <summary>A prize's kind: its template number (1–10) within its machine.</summary>
public sealed class BunnyIdentity : Behaviour
{
    public int Index;
}
