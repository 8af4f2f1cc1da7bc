namespace Brivok.Ulvar.Common.AddressablesAssets.AssetContainers;

/// <summary>A designer record naming one address.</summary>
public interface IAssetContainer
{
    string GetAssetName();
}
