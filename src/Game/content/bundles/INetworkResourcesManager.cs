using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.NetworkResources;

/// <summary>Bundle files fetched over the network: their download state, and objects and scenes taken out of them.</summary>
public interface INetworkResourcesManager : IBean
{
    /// <summary>Whether the content bundle is on disk; may start its download. Throws <see cref="DownloadErrorException"/> once for a failed download.</summary>
    bool GetContentBundleDownloadedStatus(string bundleName, bool autoStartDownload);

    /// <summary>The same, with the download's progress from 0 to 1.</summary>
    bool GetContentBundleDownloadedStatus(string bundleName, out float loadingProgress, bool autoStartDownload);

    /// <summary>Whether the scene bundle and every content bundle it needs are on disk.</summary>
    bool GetSceneBundleDownloadedStatus(string sceneBundleName, bool autoStartDownload);

    /// <summary>The same, with the mean progress of the scene bundle and its content bundles.</summary>
    bool GetSceneBundleDownloadedStatus(string sceneBundleName, out float loadingProgress, bool autoStartDownload);

    /// <summary>The named object of the bundle; null while the bundle is not downloaded.</summary>
    T? GetObjectFromBundle<T>(string bundleName, string objectName) where T : class;

    /// <summary>The path to load the bundle's scene by; null while it is not downloaded.</summary>
    string? GetSceneFromBundle(string sceneBundleName);
}
