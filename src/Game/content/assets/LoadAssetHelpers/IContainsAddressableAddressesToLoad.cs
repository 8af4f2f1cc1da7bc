namespace Brivok.Ulvar.Common.AddressablesAssets.LoadAssetHelpers;

/// <summary>Lists the addresses an object needs loaded.</summary>
public interface IContainsAddressableAddressesToLoad
{
    void GetAssetsAddresses(ref List<string> addresses);
}
