using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.AddressablesAssets.AssetInfos;

/// <summary>A material to load and the slots it fills: entry i of <see cref="Indexes"/> is the slot of renderer i.</summary>
public sealed class MaterialAssetSpecification
{
    public MaterialAssetSpecification(string assetName, Material? dummyMaterial, MaterialSlots[] renderers, int[] indexes)
    {
        AssetName = assetName;
        DummyMaterial = dummyMaterial;
        Renderers = renderers ?? Array.Empty<MaterialSlots>();
        Indexes = indexes ?? Array.Empty<int>();
    }

    public string AssetName { get; }

    public Material? DummyMaterial { get; }

    public MaterialSlots[] Renderers { get; }

    public int[] Indexes { get; }

    public MaterialAssetSpecification GetCopyWithAnotherRenderers(MaterialSlots[] renderers) => new(AssetName, DummyMaterial, renderers, Indexes);
}
