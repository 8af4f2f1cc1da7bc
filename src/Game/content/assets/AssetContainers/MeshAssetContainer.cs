using Brivok.Ulvar.Common.AddressablesAssets.AssetInfos;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.AddressablesAssets.AssetContainers;

/// <summary>A mesh address, its placeholder and the renderers that draw it.</summary>
public sealed class MeshAssetContainer : IAssetContainer
{
    public string assetName = string.Empty;
    public Mesh? dummyMesh;
    public MeshComponentsContainer meshComponentsContainer = new();

    public string GetAssetName() => assetName;

    public MeshAssetSpecification GetMeshSpecification() => new(assetName, dummyMesh, meshComponentsContainer.GetMeshRenderersReferences());
}
