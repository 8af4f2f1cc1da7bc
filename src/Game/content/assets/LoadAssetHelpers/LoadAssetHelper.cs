/*
 * Turns an object's mesh and material records into loaders on activation and ends them on
 * deactivation. OnEnable rebuilds the loader list from the records and starts it; OnDisable ends
 * and empties it. The inited flag pairs the two, so an activation skipped because its pack was not
 * ready has no teardown. The Get methods read only the record arrays and append to the caller's
 * lists, so they work whether or not anything is loaded.
 */
using Brivok.Ulvar.Common.AddressablesAssets.AssetContainers;
using Brivok.Ulvar.Common.AddressablesAssets.AssetInfos;
using Brivok.Ulvar.Common.AddressablesAssets.AssetLoaders;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.AddressablesAssets.LoadAssetHelpers;

/// <summary>
/// Loads an object's materials and meshes while it is active. When its assets come in a content pack,
/// it loads only once that pack is ready, and looks again at its next activation.
/// </summary>
public sealed class LoadAssetHelper : Behaviour, IContainsAddressableAddressesToLoad, ILoadAssetInfo, IContainsEditorReferences
{
    public MeshAssetContainer[] meshAssetContainers = Array.Empty<MeshAssetContainer>();
    public MaterialAssetContainer[] materialAssetContainers = Array.Empty<MaterialAssetContainer>();
    public string onDemandPack = string.Empty;
    public LoadedBundlesScriptable? loadedBundlesScriptable;

    [NotCopied] private readonly List<IAssetLoader> loaders = new();
    [NotCopied] private bool inited;

    /// <summary>
    /// With no pack named, or no set of ready packs given, there is nothing to wait for. Names
    /// match by ordinal comparison, so "Arena" in the set does not make "arena" ready.
    /// </summary>
    public bool IsReadyForInstantiation =>
        loadedBundlesScriptable is null || string.IsNullOrEmpty(onDemandPack) || loadedBundlesScriptable.LoadedBundles.Contains(onDemandPack);

    protected override void OnEnable()
    {
        if (inited || !IsReadyForInstantiation) return;
        loaders.Clear();
        foreach (var record in materialAssetContainers) loaders.Add(new MaterialAssetLoader(MaterialSpecificationOf(record)));
        foreach (var record in meshAssetContainers) loaders.Add(new MeshAssetLoader(MeshSpecificationOf(record)));
        AssetLoaderUtils.InitAll(loaders);
        inited = true;
    }

    protected override void OnDisable()
    {
        if (!inited) return;
        AssetLoaderUtils.DeInitAllAndClear(loaders);
        inited = false;
    }

    public void GetMaterialsSpecifications(ref List<MaterialAssetSpecification> requests)
    {
        foreach (var record in materialAssetContainers) requests.Add(MaterialSpecificationOf(record));
    }

    public void GetMeshAssetSpecification(ref List<MeshAssetSpecification> requests)
    {
        foreach (var record in meshAssetContainers) requests.Add(MeshSpecificationOf(record));
    }

    public void GetMeshAssetNames(ref List<string> names)
    {
        foreach (var record in meshAssetContainers) names.Add(record.GetAssetName());
    }

    /// <summary>
    /// Appends without removing duplicates: an address used by two records is added twice.
    /// </summary>
    public void GetAssetsAddresses(ref List<string> addresses)
    {
        foreach (var record in materialAssetContainers) addresses.Add(record.GetAssetName());
        foreach (var record in meshAssetContainers) addresses.Add(record.GetAssetName());
    }

    /// <summary>
    /// OnEnable and GetMaterialsSpecifications both go through here, so what is reported and what
    /// is loaded name the same resolved renderers.
    /// </summary>
    private MaterialAssetSpecification MaterialSpecificationOf(MaterialAssetContainer record) =>
        record.GetMaterialSpecification().GetCopyWithAnotherRenderers(CopiedReference.ResolveAll(record.renderers, this));

    /// <summary>
    /// The renderers to resolve come from the specification, not from the record as they do for
    /// materials.
    /// </summary>
    private MeshAssetSpecification MeshSpecificationOf(MeshAssetContainer record)
    {
        var request = record.GetMeshSpecification();
        return request.GetCopyWithAnotherRenderers(new MeshRenderersReferences(CopiedReference.ResolveAll(request.RenderersReferences.MeshRenderers, this)));
    }
}
