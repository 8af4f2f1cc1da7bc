using Brivok.Ulvar.Common.AddressablesAssets.AssetInfos;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.AddressablesAssets.AssetContainers;

/// <summary>A material address, the renderers it fills and the slot of each.</summary>
public sealed class MaterialAssetContainer : IAssetContainer
{
    public string assetName = string.Empty;
    public MaterialSlots[] renderers = Array.Empty<MaterialSlots>();
    public int[] materialIndexes = Array.Empty<int>();
    public Material? dummyMaterial;

    public string GetAssetName() => assetName;

    public MaterialAssetSpecification GetMaterialSpecification() => new(assetName, dummyMaterial, renderers, materialIndexes);
}
