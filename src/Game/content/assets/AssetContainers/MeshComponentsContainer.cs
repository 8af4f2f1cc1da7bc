using Brivok.Ulvar.Common.AddressablesAssets.AssetInfos;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.AddressablesAssets.AssetContainers;

/// <summary>The renderers that draw one loaded mesh.</summary>
public sealed class MeshComponentsContainer
{
    public MeshRenderer[] meshRenderers = Array.Empty<MeshRenderer>();

    public MeshRenderersReferences GetMeshRenderersReferences() => new(meshRenderers);
}
