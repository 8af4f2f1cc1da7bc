using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Attribution;

/// <summary>The attribution service: consent, start, and the campaign data it delivers.</summary>
public interface ISingularManager : IBean
{
    /// <summary>The service was started; ad revenue goes to it only then.</summary>
    bool IsConnected();

    /// <summary>Starts the service now, or as soon as its object is ready.</summary>
    void Connect();

    /// <summary>Calls back with campaign name and ad network: at once when not started or already known, else when they arrive (one waiting callback).</summary>
    void GetCampaignData(Action<string, string> callback);
}
