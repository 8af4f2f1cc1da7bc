using Brivok.Ulvar.Common.AddressablesAssets.AssetInfos;
using Brivok.Ulvar.Common.AddressablesAssets.AssetRequesters;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.AddressablesAssets.AssetLoaders;

/// <summary>Fills material slots with a loaded material, showing the dummy material until it arrives.</summary>
public sealed class MaterialAssetLoader : IAssetLoader
{
    private readonly MaterialAssetSpecification request;
    private readonly AssetRequester<Material> requester;
    private readonly Material? dummyMaterial;

    public MaterialAssetLoader(MaterialAssetSpecification request)
    {
        this.request = request ?? throw new ArgumentNullException(nameof(request));
        dummyMaterial = request.DummyMaterial;
        requester = new AssetRequester<Material>(request.AssetName);
    }

    public void Init()
    {
        SetMaterial(dummyMaterial);
        requester.Init(SetMaterial);
    }

    public void DeInit()
    {
        SetMaterial(null);
        requester.DeInit();
    }

    private void SetMaterial(Material? material)
    {
        var renderers = request.Renderers;
        var indexes = request.Indexes;
        for (int i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (renderer is null || renderer.IsDestroyed) continue;
            var slots = renderer.GetSharedMaterials();
            // A renderer without an index, or with one past its slots, keeps its materials.
            if (i < indexes.Length && indexes[i] >= 0 && indexes[i] < slots.Length) slots[indexes[i]] = material;
            renderer.SetSharedMaterials(slots);
        }
    }
}
