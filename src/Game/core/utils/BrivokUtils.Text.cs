using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Text = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Common;

public static partial class BrivokUtils
{
    /// <summary>
    /// Stands in for the store install-source query of the phone build: the desktop build counts as a store install,
    /// so analytics flow; the menu scene gives its services the stand-in settings' answer instead.
    /// </summary>
    public static bool InstalledViaGooglePlay { get; set; } = true;

    /// <summary>The short text of a count on currency and reward labels: 9999, 12.35K, 123.5K, 1.23M, 123.5M.</summary>
    public static string FormatNumber(int num)
    {
        Span<char> buffer = stackalloc char[32];
        TryFormatNumber(num, buffer, out int written);
        return new string(buffer[..written]);
    }

    /// <summary><see cref="FormatNumber"/> into a buffer, for labels that change every frame.</summary>
    public static bool TryFormatNumber(int num, Span<char> destination, out int written)
    {
        var culture = CultureInfo.CurrentCulture;
        if (num < 10000) return num.TryFormat(destination, out written, "#0", culture);
        if (num < 100000) return (num / 1000.0).TryFormat(destination, out written, "0.##K", culture);
        if (num < 1000000) return (num / 1000.0).TryFormat(destination, out written, "0.#K", culture);
        if (num < 100000000) return (num / 1000000.0).TryFormat(destination, out written, "0.##M", culture);
        return (num / 1000000.0).TryFormat(destination, out written, "0.#M", culture);
    }

    /// <summary>
    /// Shows a prefix and a count on a label without a new string ("X 250", "+1000"), in the short form of
    /// <see cref="FormatNumber"/> when asked.
    /// </summary>
    public static void SetPrefixedCount(Text label, string prefix, int count, bool shortForm)
    {
        // PERF: a count-up changes its label nearly every frame; the characters go straight into the label's buffer.
        Span<char> buffer = stackalloc char[48];
        prefix.AsSpan().CopyTo(buffer);
        var rest = buffer[prefix.Length..];
        int written;
        if (shortForm) TryFormatNumber(count, rest, out written);
        else count.TryFormat(rest, out written, default, CultureInfo.CurrentCulture);
        label.SetCharacters(buffer[..(prefix.Length + written)]);
    }

    public static string GetTail(string value, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        return value.Length <= length ? value : value.Substring(value.Length - length);
    }

    public static bool IsHasContent(string? value) => !string.IsNullOrEmpty(value);

    /// <summary>Bytes from hexadecimal text; spaces between bytes are allowed.</summary>
    public static byte[] HexStringToByteArray(string hex)
    {
        var text = hex.Replace(" ", string.Empty, StringComparison.Ordinal);
        var bytes = new byte[(text.Length + 1) / 2];
        for (int i = 0; i < bytes.Length; i++)
        {
            // Pairs are read in order, so a bad digit before a lone last one is reported as a bad digit.
            if (2 * i + 1 >= text.Length)
                throw new ArgumentOutOfRangeException(nameof(hex), 2 * i, "Hexadecimal text must have two digits per byte.");
            if (!IsHexDigit(text[2 * i]) || !IsHexDigit(text[2 * i + 1]))
                throw new FormatException($"'{text.Substring(2 * i, 2)}' is not a hexadecimal byte.");
            bytes[i] = byte.Parse(text.AsSpan(2 * i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        }
        return bytes;
    }

    private static bool IsHexDigit(char c) => c is >= '0' and <= '9' or >= 'a' and <= 'f' or >= 'A' and <= 'F';

    /// <summary>True for a dotted IPv4 address (line feeds ignored), written back in <paramref name="address"/>.</summary>
    public static bool IsIPv4(string? s, out string address)
    {
        address = string.Empty;
        if (s is null) return false;
        var text = s.Replace("\n", string.Empty, StringComparison.Ordinal);
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (text.Count(c => c == '.') != 3) return false;
        if (!IPAddress.TryParse(text, out var ip) || ip.AddressFamily != AddressFamily.InterNetwork) return false;
        address = ip.ToString();
        return true;
    }

    /// <summary>A member-wise copy; the object itself when no copy can be made.</summary>
    public static object? ShallowClone(object? obj)
    {
        if (obj is null) return null;
        try
        {
            return MemberwiseCloneMethod.Invoke(obj, null) ?? obj;
        }
        catch
        {
            return obj;
        }
    }

    private static readonly System.Reflection.MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

    /// <summary>False for null and for engine objects that were destroyed; true for any other object.</summary>
    public static bool IsBeanAlive(object? bean) => bean switch
    {
        null => false,
        EngineObject e => EngineObject.IsAlive(e),
        _ => true,
    };

    public static bool IsObjectNotAlive(object? target) => !IsBeanAlive(target);

    /// <summary>Leaves the application; callers save first.</summary>
    public static void ApplicationQuit() => AppInfo.Quit();

    public static bool IsInstalledViaGooglePlay() => InstalledViaGooglePlay;
}

/// <summary>Debug guards with numbered messages.</summary>
public static class BrivokDebug
{
    public static void TestNull(object? val, int taskNum, string message)
    {
        if (val is null) throw new NullReferenceException("#" + taskNum.ToString(CultureInfo.InvariantCulture) + ": " + message);
    }
}
