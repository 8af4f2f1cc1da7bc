namespace Brivok.Ulvar.Common.AddressablesAssets.AssetLoaders;

/// <summary>Puts a loaded asset into place, showing a placeholder meanwhile.</summary>
public interface IAssetLoader
{
    /// <summary>Shows the placeholder and starts the load.</summary>
    void Init();

    /// <summary>Empties what the asset filled and withdraws the request.</summary>
    void DeInit();
}
