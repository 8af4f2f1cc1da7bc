namespace Brivok.Ulvar.Common.FPSTest;

/// <summary>How much memory and content the game may use; a phone's budget, or no limit elsewhere.</summary>
public sealed class MemoryLimits
{
    public const long MaxMemoryLimitAndroid = 471859200;
    public const long MaxContentLimitAndroid = 188743680;
    public const long MaxMemoryLimitOtherPlatform = long.MaxValue;
    public const long MaxContentLimitOtherPlatform = long.MaxValue;

    public MemoryLimits(bool android = false)
    {
        UsedMemorySizeLimit = android ? MaxMemoryLimitAndroid : MaxMemoryLimitOtherPlatform;
        UsedContentSizeLimit = android ? MaxContentLimitAndroid : MaxContentLimitOtherPlatform;
    }

    public long UsedMemorySizeLimit { get; }

    public long UsedContentSizeLimit { get; }
}
