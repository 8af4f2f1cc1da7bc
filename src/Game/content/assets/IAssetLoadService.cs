namespace Brivok.Ulvar.Common.AddressablesAssets;

/// <summary>The platform's addressable-asset loader: loads an asset by address and type, and releases loads.</summary>
public interface IAssetLoadService
{
    /// <summary>Starts loading the asset at <paramref name="address"/> as <paramref name="assetType"/>.</summary>
    AssetHandle Load(string address, Type assetType);

    /// <summary>Frees what the load holds; a pending load ends cancelled.</summary>
    void Release(AssetHandle handle);

    /// <summary>Moves pending loads on; called once a frame by the provider.</summary>
    void Update();
}
