namespace Brivok.Ulvar.Global.AddressablesBundleManager;

/// <summary>One progress report of a pack download.</summary>
public readonly record struct AssetPackDownloadStatus(string Name, AssetPackStatus Status, long Size, long BytesDownloaded, float TransferProgress, int Error);
