namespace Brivok.Ulvar.Common.AddressablesAssets.LoadAssetHelpers;

/// <summary>A loader set that code makes, starts and ends.</summary>
public interface IDynamicLoadAssetHelper
{
    void Init();

    void DeInit();
}
