using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The rate-us popup's designer values (hud/RateUs.json).</summary>
public sealed class RateUsData
{
    public const string FileName = "hud/RateUs.json";
    private const string AssetName = "hud/RateUs";

    /// <summary>Real seconds between the rate button and the answer.</summary>
    public float FeedbackAppearDelay { get; private init; } = 0.5f;

    /// <summary>The take-once item set to a count of 1 as thanks.</summary>
    public string RewardName { get; private init; } = string.Empty;

    /// <summary>Whether the playing-time counter carries over from the last scene.</summary>
    public bool HasFirstStart { get; private init; }

    public Color ActiveColor { get; private init; } = new(1f, 0.92156863f, 0.015686275f, 1f);

    public Color NonActiveColor { get; private init; } = Color.White;

    private sealed class Entry
    {
        public float feedbackAppearDelay = 0.5f;
        public string rewardName = string.Empty;
        public bool hasFirstStart = false;
        public float[] activeColor = [1f, 0.92156863f, 0.015686275f, 1f];
        public float[] nonActiveColor = [1f, 1f, 1f, 1f];
    }

    public static RateUsData LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, FileName, json => Parse(json));

    /// <summary>Reads the values; a currency as the reward is refused, as a count of 1 would wipe its balance.</summary>
    public static RateUsData Parse(string json)
    {
        var entry = JsonSerializer.Deserialize<Entry>(json, DataFiles.FieldOptions) ?? throw new FormatException($"{AssetName}: the file holds nothing");
        if (entry.feedbackAppearDelay is < 0f or float.NaN) throw new FormatException($"{AssetName}.feedbackAppearDelay: zero or more seconds");
        if (string.IsNullOrWhiteSpace(entry.rewardName)) throw new FormatException($"{AssetName}.rewardName: missing");
        if (entry.rewardName.StartsWith("Currency/", StringComparison.Ordinal))
            throw new FormatException($"{AssetName}.rewardName: '{entry.rewardName}' is a currency; setting its count to 1 would wipe the balance, so name a take-once item");
        return new RateUsData
        {
            FeedbackAppearDelay = entry.feedbackAppearDelay,
            RewardName = entry.rewardName,
            HasFirstStart = entry.hasFirstStart,
            ActiveColor = ColorOf(entry.activeColor, "activeColor"),
            NonActiveColor = ColorOf(entry.nonActiveColor, "nonActiveColor"),
        };
    }

    private static Color ColorOf(float[] c, string field) => c.Length is 3 or 4
        ? new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f)
        : throw new FormatException($"{AssetName}.{field}: three or four figures, red, green, blue and alpha");
}
