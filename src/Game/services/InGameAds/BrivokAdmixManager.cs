using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.InGameAds;

/// <summary>
/// The second in-game ad service's manager, kept inert: nothing initialises it, so it never reports a show.
/// </summary>
public sealed class BrivokAdmixManager : Component, IBrivokAdmixManager, IPostResolved
{
    public static bool InitializationEnabled = true;

    public string appId = string.Empty;

    [Inject] private IAnalyticsManager? analyticsManager = null;

    // Nothing sets it: the service is never initialised.
    private readonly bool isInit = false;

    public void PostResolved() { }

    public void Init() { }

    public void OnAdsShown()
    {
        if (isInit) analyticsManager?.SendEvent(AnalyticsEventType.AdsIgShow, appId, AdapterType.All);
    }

    public void OnPlacementShown(string placement)
    {
        if (isInit) analyticsManager?.SendEvent(AnalyticsEventType.PlcIgShow, placement, AdapterType.All);
    }

    /// <summary>The last 5 characters of an id; the whole id when shorter.</summary>
    public static string MakeIdForAnalytic(string id) => id.Length <= 5 ? id : id[^5..];
}
