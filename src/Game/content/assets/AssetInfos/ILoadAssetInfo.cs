namespace Brivok.Ulvar.Common.AddressablesAssets.AssetInfos;

/// <summary>Something that lists the material and mesh loads an object needs.</summary>
public interface ILoadAssetInfo
{
    /// <summary>Appends one request per material record.</summary>
    void GetMaterialsSpecifications(ref List<MaterialAssetSpecification> requests);

    /// <summary>Appends one request per mesh record.</summary>
    void GetMeshAssetSpecification(ref List<MeshAssetSpecification> requests);
}
