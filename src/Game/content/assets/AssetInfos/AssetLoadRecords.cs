using Ulvar.Engine.Rendering;

// The two load records an asset helper hands to its loaders.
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

/// <summary>A mesh to load and the renderers that draw it.</summary>
public sealed class MeshAssetSpecification
{
    public MeshAssetSpecification(string assetName, Mesh? dummyMesh, MeshRenderersReferences renderersReferences)
    {
        AssetName = assetName;
        DummyMesh = dummyMesh;
        RenderersReferences = renderersReferences ?? throw new ArgumentNullException(nameof(renderersReferences));
    }

    public string AssetName { get; }

    public Mesh? DummyMesh { get; }

    public MeshRenderersReferences RenderersReferences { get; }

    public MeshAssetSpecification GetCopyWithAnotherRenderers(MeshRenderersReferences renderersReferences) =>
        new(AssetName, DummyMesh, renderersReferences);
}
