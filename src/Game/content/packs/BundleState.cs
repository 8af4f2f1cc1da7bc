namespace Brivok.Ulvar.Global.AddressablesBundleManager;

/// <summary>What the spawn menu shows of an entry's content pack.</summary>
public enum BundleState
{
    NotDownloaded = 0,
    Downloading = 1,
    Ready = 2,
    Failed = 3,
    /// <summary>The item is in no pack, or packs are not handled in this mode.</summary>
    Unhandled = 4,
    /// <summary>The item's pack has no handler.</summary>
    Disabled = 5,
}
