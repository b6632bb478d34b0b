using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Shell;

/// <summary>A privacy acceptance panel that goes away for good once accepted ("PrivacyPolicy").</summary>
public sealed class privacy_policy : Behaviour
{
    /// <summary>The privacy page's address.</summary>
    public string website = "";

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(PrefKeys.PrivacyPolicy, 0) == 1) GameObject.SetActive(false);
    }

    /// <summary>Accepts the policy.</summary>
    public void AcceptOurPrivacyPolicy() => PlayerPrefs.SetInt(PrefKeys.PrivacyPolicy, 1);

    /// <summary>The privacy page (behind the grown-ups' check).</summary>
    public void VisitWebsite() => ParentalGate.OpenLink(website);
}
