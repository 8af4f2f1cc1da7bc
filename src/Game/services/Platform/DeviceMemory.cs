using System.Globalization;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>The device's memory from the kernel's memory report (/proc/meminfo). 0 or less means unknown.</summary>
public static class DeviceMemory
{
    public const string MemInfoPath = "/proc/meminfo";
    public const string TotalField = "MemTotal:";
    public const string AvailableField = "MemAvailable:";

    /// <summary>Total memory in MB; -1 when the report is missing or unreadable.</summary>
    public static int ReadTotalMegabytes(string path = MemInfoPath) => ReadMegabytes(TotalField, path);

    /// <summary>One field of the report in MB; -1 when the report is missing or unreadable.</summary>
    public static int ReadMegabytes(string field, string path = MemInfoPath)
    {
        try
        {
            return File.Exists(path) ? ParseMegabytes(File.ReadAllText(path), field) : -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    /// <summary>The "MemTotal:" line's kB figure in MB; -1 when there is no such line or it does not read.</summary>
    public static int ParseTotalMegabytes(string report) => ParseMegabytes(report, TotalField);

    /// <summary>A field's kB figure in MB; -1 when there is no such line or it does not read.</summary>
    public static int ParseMegabytes(string report, string field)
    {
        foreach (var line in report.Split('\n'))
        {
            if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
            var parts = line[field.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var amount)) return -1;
            var unit = parts.Length > 1 ? parts[1] : "kB";
            long bytes = unit switch
            {
                "kB" => amount * 1024,
                "mB" or "MB" => amount * 1024 * 1024,
                "B" => amount,
                _ => -1,
            };
            return bytes <= 0 ? -1 : (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
        }
        return -1;
    }
}
