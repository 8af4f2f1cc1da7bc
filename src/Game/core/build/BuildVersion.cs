using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Common.BuildTools;

/// <summary>
/// The application's version, plus settings only the build pipeline reads (an account id and the ad units of
/// organic installs).
/// </summary>
public sealed class BuildVersion
{
    public string verificationAccountId = string.Empty;
    public AdsID androidOrganicAdsIDs = new();

    /// <summary>The version the engine reports for the installed build.</summary>
    public string Version => AppInfo.Version;

    public string AccountId => verificationAccountId;

    public AdsID AndroidOrganicAdsIDs => androidOrganicAdsIDs;
}
