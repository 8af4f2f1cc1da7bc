using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.AddressablesBundleManager;

/// <summary>The content packs behind spawn-menu entries, as the spawn menu asks about them.</summary>
public interface IAddressablesBundlesManager : IPostResolved
{
    /// <summary>The state of the entry's pack; <see cref="BundleState.Unhandled"/> outside packs and in the tutorial.</summary>
    BundleState GetBundleState(SpawnInfo info);

    /// <summary>The same, with the pack's handler for the download dialog (null for Unhandled and Disabled).</summary>
    BundleState GetBundleState(SpawnInfo info, out BundleHandler? bundleHandler);

    /// <summary>Told when an entry is spawned; nothing to do.</summary>
    void OnSpawn(string spawnId);

    /// <summary>Whether the entry's item lies in any pack, in every game mode.</summary>
    bool IsInBundle(SpawnInfo info);

    /// <summary>Ends the download loop's current wait after a failure.</summary>
    void Retry();

    /// <summary>How many packs are ready.</summary>
    int GetTotalDownloadedBundles();

    /// <summary>All packs' download attempts as a bucket text: "0", "1", "2+", "5+" or "10+".</summary>
    string GetTotalFailedDownloads();
}
