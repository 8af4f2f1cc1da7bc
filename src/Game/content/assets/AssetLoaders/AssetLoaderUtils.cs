namespace Brivok.Ulvar.Common.AddressablesAssets.AssetLoaders;

/// <summary>Drives lists of loaders.</summary>
public static class AssetLoaderUtils
{
    public static void InitAll(List<IAssetLoader> assetLoaders)
    {
        for (int i = 0; i < assetLoaders.Count; i++) assetLoaders[i].Init();
    }

    public static void DeInitAllAndClear(List<IAssetLoader> assetLoaders)
    {
        for (int i = 0; i < assetLoaders.Count; i++) assetLoaders[i].DeInit();
        assetLoaders.Clear();
    }
}
