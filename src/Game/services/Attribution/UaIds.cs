namespace Brivok.Ulvar.Global.Attribution;

/// <summary>Campaign ad units: banner, interstitial (full screen) and rewarded.</summary>
public sealed record UaIds
{
    public string? BN_REF { get; set; }
    public string? FS_REF { get; set; }
    public string? RW_REF { get; set; }

    /// <summary>All three ids are present.</summary>
    public bool IsValid => !string.IsNullOrEmpty(BN_REF) && !string.IsNullOrEmpty(FS_REF) && !string.IsNullOrEmpty(RW_REF);
}
