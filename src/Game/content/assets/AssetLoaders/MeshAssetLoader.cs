using Brivok.Ulvar.Common.AddressablesAssets.AssetInfos;
using Brivok.Ulvar.Common.AddressablesAssets.AssetRequesters;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.AddressablesAssets.AssetLoaders;

/// <summary>Makes renderers draw a loaded mesh, showing the dummy mesh until it arrives.</summary>
public sealed class MeshAssetLoader : IAssetLoader
{
    private readonly MeshRenderersReferences rendererReferences;
    private readonly AssetRequester<Mesh> requester;
    private readonly Mesh? dummyMesh;

    public MeshAssetLoader(MeshAssetSpecification request)
    {
        ArgumentNullException.ThrowIfNull(request);
        rendererReferences = request.RenderersReferences;
        dummyMesh = request.DummyMesh;
        requester = new AssetRequester<Mesh>(request.AssetName);
    }

    public void Init()
    {
        rendererReferences.SetMesh(dummyMesh);
        requester.Init(rendererReferences.SetMesh);
    }

    public void DeInit()
    {
        rendererReferences.SetMesh(null);
        requester.DeInit();
    }
}
