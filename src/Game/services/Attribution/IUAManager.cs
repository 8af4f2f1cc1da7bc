using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Attribution;

/// <summary>The install's user-acquisition campaign, which ad analytics carry.</summary>
public interface IUAManager : IBean
{
    /// <summary>"not set" until the attribution service has answered.</summary>
    string GetCampaignName();

    /// <summary>"not set" until the attribution service has answered.</summary>
    string GetCampaignAdNetwork();
}
