namespace Brivok.Ulvar.Global.AddressablesBundleManager;

/// <summary>Error codes of the asset-pack service: 0 is none, the platform's errors are negative.</summary>
public static class AssetPackErrorCodes
{
    public const int NoError = 0;
    public const int PackUnavailable = -2;
    public const int NetworkError = -6;
    public const int AccessDenied = -7;
    public const int InsufficientStorage = -10;
    public const int InternalError = -100;
}
