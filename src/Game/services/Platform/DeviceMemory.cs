using System.Globalization;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>The device's total memory from the kernel's memory report (/proc/meminfo). 0 or less means unknown.</summary>
public static class DeviceMemory
{
    public const string MemInfoPath = "/proc/meminfo";

    /// <summary>Total memory in MB; -1 when the report is missing or unreadable.</summary>
    public static int ReadTotalMegabytes(string path = MemInfoPath)
    {
        try
        {
            return File.Exists(path) ? ParseTotalMegabytes(File.ReadAllText(path)) : -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    /// <summary>The "MemTotal:" line's kB figure in MB; -1 when there is no such line or it does not read.</summary>
    public static int ParseTotalMegabytes(string report)
    {
        foreach (var line in report.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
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
