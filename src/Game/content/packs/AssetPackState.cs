namespace Brivok.Ulvar.Global.AddressablesBundleManager;

/// <summary>The service's answer about one pack; an error of 0 means none.</summary>
public readonly record struct AssetPackState(string Name, AssetPackStatus Status, int Error);
