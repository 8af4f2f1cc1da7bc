using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.AddressablesBundleManager;

/// <summary>The platform's asset-pack service: pack states, pack downloads and the mobile-data permission.</summary>
public interface IAssetPackService : IBean
{
    /// <summary>The states of the named packs; null when the service gives no answer.</summary>
    Task<IReadOnlyList<AssetPackState>?> GetAssetPackStatesAsync(IReadOnlyList<string> packNames);

    /// <summary>Starts downloading the pack; <paramref name="onStatus"/> hears every report on the main thread.</summary>
    void DownloadAssetPack(string packName, Action<AssetPackDownloadStatus> onStatus);

    /// <summary>Asks the player to allow downloads over mobile data; the answer arrives on the main thread.</summary>
    void RequestToUseMobileData(Action<bool> onResult);
}
