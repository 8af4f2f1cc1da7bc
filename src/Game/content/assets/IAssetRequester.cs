namespace Brivok.Ulvar.Common.AddressablesAssets;

/// <summary>Anyone who holds an address in the provider.</summary>
public interface IAssetRequester
{
}
