namespace Brivok.Ulvar.Global.Platform;

/// <summary>One ad's revenue as the second analytics service takes it.</summary>
public sealed record AdRevenueRecord(double Revenue, string Currency, AdRevenueType AdType, string AdNetwork)
{
    public string AdUnitId { get; init; } = string.Empty;

    public string Precision { get; init; } = string.Empty;
}
