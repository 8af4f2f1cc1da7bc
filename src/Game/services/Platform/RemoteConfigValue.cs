using System.Globalization;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// One value of the remote-configuration service, held as text. The typed readers throw
/// <see cref="FormatException"/> when the text is not of that type, as the outside service does.
/// </summary>
public readonly record struct RemoteConfigValue(string Text)
{
    public string AsString() => Text ?? string.Empty;

    public long AsLong() =>
        long.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{Text}' is not a whole number");

    public double AsDouble() =>
        double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{Text}' is not a number");

    public bool AsBool() => Text?.Trim().ToLowerInvariant() switch
    {
        "true" or "1" => true,
        "false" or "0" or "" => false,
        _ => throw new FormatException($"'{Text}' is not a flag"),
    };
}
