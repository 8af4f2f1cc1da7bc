namespace Brivok.Ulvar.Global.AddressablesBundleManager;

/// <summary>Saved keys of the content packs.</summary>
public static class AddressablesBundlesKeys
{
    /// <summary>Followed by the pack's name: each pack counts its own download attempts.</summary>
    public const string DownloadAttemptCountKey = "DownloadAttemptKey";

    /// <summary>Reserved: nothing reads or writes it.</summary>
    public const string FirstSpawnStreetLegendKey = "FirstSpawnStreetLegendKey";

    /// <summary>Reserved: nothing reads or writes it.</summary>
    public const string DownloadStateKey = "DownloadStateKey";
}
