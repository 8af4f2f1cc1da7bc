namespace Brivok.Ulvar.Mission;

/// <summary>Turns a value into the label of the highest threshold it reaches; below the first, the first label.</summary>
public sealed class ThresholdComputer
{
    public const double MinutesInHour = 60;

    public static readonly ThresholdComputer AdCount = new(
        (0, "0"), (1, "1"), (2, "2"), (3, "3+"), (5, "5+"), (8, "8+"), (12, "12+"), (20, "20+"), (32, "32+"), (50, "50+"));

    public static readonly ThresholdComputer DirectPurchase = new((0, "0"), (1, "1"), (2, "2+"), (5, "5+"), (10, "10+"), (20, "20+"));

    /// <summary>eCPM: the mean revenue per ad × 1000.</summary>
    public static readonly ThresholdComputer AdValue = new(
        (0, "0+"), (0.01, "0.01-0.1"), (0.1, "0.1-0.2"), (0.2, "0.2-0.5"), (0.5, "0.5-1"), (1, "1-2"), (2, "2-3"), (3, "3-4"),
        (4, "4-5"), (5, "5-6"), (6, "6-7"), (7, "7-8"), (8, "8-9"), (9, "9-10"), (10, "10-12"), (12, "12-15"), (15, "15-20"),
        (20, "20-30"), (30, "30-50"), (50, "50-100"), (100, "100+"));

    /// <summary>Minutes of play.</summary>
    public static readonly ThresholdComputer PlayTime = new(
        (0, "0m"), (10, "10m"), (20, "20m"), (30, "30m"), (MinutesInHour, "1h"), (2 * MinutesInHour, "2h"), (4 * MinutesInHour, "4h"),
        (6 * MinutesInHour, "6h"), (8 * MinutesInHour, "8h"), (10 * MinutesInHour, "10h"), (12 * MinutesInHour, "12h"),
        (14 * MinutesInHour, "14h"), (16 * MinutesInHour, "16h"), (18 * MinutesInHour, "18h"), (20 * MinutesInHour, "20h"),
        (22 * MinutesInHour, "22h"), (24 * MinutesInHour, "24h"), (26 * MinutesInHour, "1d_p"));

    private readonly double[] thresholds;
    private readonly string[] labels;

    public ThresholdComputer(params (double Threshold, string Label)[] pairs)
    {
        if (pairs.Length == 0) throw new ArgumentException("ThresholdComputer needs at least one threshold.", nameof(pairs));
        var sorted = pairs.OrderBy(p => p.Threshold).ToArray();
        thresholds = sorted.Select(p => p.Threshold).ToArray();
        labels = sorted.Select(p => p.Label).ToArray();
    }

    public string GetIntervalForValue(double value)
    {
        for (int i = 1; i < thresholds.Length; i++)
            if (thresholds[i] > value) return labels[i - 1];
        return labels[^1];
    }
}
