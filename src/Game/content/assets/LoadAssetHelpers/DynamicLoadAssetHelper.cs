using Brivok.Ulvar.Common.AddressablesAssets.AssetInfos;
using Brivok.Ulvar.Common.AddressablesAssets.AssetLoaders;

namespace Brivok.Ulvar.Common.AddressablesAssets.LoadAssetHelpers;

/// <summary>
/// Loads one material and one mesh onto renderers chosen by code (a dressed model's own renderers, say).
/// Spent after <see cref="DeInit"/>: its users make a new one for the next model.
/// </summary>
public sealed class DynamicLoadAssetHelper : IDynamicLoadAssetHelper
{
    private readonly List<IAssetLoader> loaders = new(2);
    private bool inited;

    public DynamicLoadAssetHelper(MaterialAssetSpecification materialAssetSpecification, MaterialSlots[] materialRenderers,
        MeshAssetSpecification meshAssetSpecification, MeshRenderersReferences meshRenderersReferences)
    {
        ArgumentNullException.ThrowIfNull(materialAssetSpecification);
        ArgumentNullException.ThrowIfNull(meshAssetSpecification);
        loaders.Add(new MaterialAssetLoader(materialAssetSpecification.GetCopyWithAnotherRenderers(materialRenderers)));
        loaders.Add(new MeshAssetLoader(meshAssetSpecification.GetCopyWithAnotherRenderers(meshRenderersReferences)));
    }

    public void Init()
    {
        if (inited) return;
        AssetLoaderUtils.InitAll(loaders);
        inited = true;
    }

    public void DeInit() => AssetLoaderUtils.DeInitAllAndClear(loaders);
}
