/*
 * Turns a JSON data file into an immutable pair of store product ids. LoadDefault passes the
 * file's text to Parse, which refuses blank ids, so an instance returned by either carries two
 * non-blank ones.
 */
using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The special offer's products (hud/MinuteOffer.json): the discounted offer and the full-price product shown as the old price.</summary>
public sealed class SpecialOfferData
{
    public const string FileName = "hud/MinuteOffer.json";
    private const string AssetName = "hud/MinuteOffer";

    public string OfferIapId { get; private init; } = string.Empty;

    public string NoAdsIapId { get; private init; } = string.Empty;

    /// <summary>
    /// These are public fields, which System.Text.Json skips unless told otherwise, so Parse has to
    /// pass options that include them.
    /// </summary>
    private sealed class Entry
    {
        public string offerIapId = string.Empty;
        public string noAdsIapId = string.Empty;
    }

    public static SpecialOfferData LoadDefault() => DataFiles.Load(GameAssembly.DataFolder, FileName, json => Parse(json));

    public static SpecialOfferData Parse(string json)
    {
        // Deserialize returns null for the JSON literal null, which is turned into the same
        // exception type as a blank id.
        var entry = JsonSerializer.Deserialize<Entry>(json, DataFiles.FieldOptions) ?? throw new FormatException($"{AssetName}: the file holds nothing");
        if (string.IsNullOrWhiteSpace(entry.offerIapId)) throw new FormatException($"{AssetName}.offerIapId: missing");
        if (string.IsNullOrWhiteSpace(entry.noAdsIapId)) throw new FormatException($"{AssetName}.noAdsIapId: missing");
        return new SpecialOfferData { OfferIapId = entry.offerIapId, NoAdsIapId = entry.noAdsIapId };
    }
}
