using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.AddressablesAssets.AssetInfos;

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
