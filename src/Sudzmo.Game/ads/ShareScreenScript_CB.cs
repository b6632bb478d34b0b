using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Ads;

/// <summary>The share button's side of screenshot sharing.</summary>
public sealed class ShareScreenScript_CB : Behaviour
{
    /// <summary>Takes, saves and shares a screenshot; without a registered <see cref="GeneralScript"/> nothing happens.</summary>
    public void ShareScreenShot()
    {
        if (GeneralScript._instance is { } g && Alive(g)) g.TakeScreenShot(null, null);
    }
}
