using System.Collections;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Routines;

namespace Sudzmo.Game.Promo;

/// <summary>A single promo image that shows a random app of the maker's list, a new pick every 10 s.</summary>
public sealed class NativeAdsHandler : DescriptorPromoHandler
{
    /// <summary>The descriptor's cache file name.</summary>
    public const string DescriptorFile = "NativeAds.json";

    /// <summary>Seconds between picks.</summary>
    public const float PickSeconds = 10f;

    /// <summary>A download was started during this run of the app.</summary>
    public static bool _updatesChecked;

    /// <inheritdoc/>
    protected override string Prefix => "NativeAds: ";

    /// <inheritdoc/>
    protected override string DescriptorFileName => DescriptorFile;

    /// <inheritdoc/>
    protected override string IconPrefix => "NativeAds_";

    /// <inheritdoc/>
    protected override bool UpdatesChecked { get => _updatesChecked; set => _updatesChecked = value; }

    /// <inheritdoc/>
    protected override IEnumerator Display() => updateUI(false);

    /// <summary>The downloaded descriptor's update of the cache and the image.</summary>
    public IEnumerator updateNativeAds(string responseJson) => TakeDescriptor(responseJson);

    /// <inheritdoc/>
    public override IEnumerator updateUI(bool forceReplace)
    {
        if (_currentDesc == null) { Log.Error("NativeAds: desciptor is NULL"); yield break; }
        yield return StartCoroutine(IconPass(forceReplace));
        if (SplashLoadCrossPromotion) yield break;
        while (true)
        {
            yield return StartCoroutine(Pick());
            if (!forceReplace && !_updatesChecked) checkForUpdates();
            yield return new WaitForSecondsRealtime(PickSeconds);
            forceReplace = false;
            if (_currentDesc == null) yield break;
            yield return StartCoroutine(IconPass(false));
        }
    }
}
