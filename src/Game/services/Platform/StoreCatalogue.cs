using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>The products the store stand-in sells: <c>{ "Products": [ { "Id", "Kind", "PriceText", "Price", "Currency" } ] }</c>.</summary>
public static class StoreCatalogue
{
    public const string AssetName = "services/StoreProducts.json";

    private sealed class File
    {
        public List<Entry> Products { get; set; } = [];
    }

    private sealed class Entry
    {
        public string? Id { get; set; }
        public StoreProductKind? Kind { get; set; }
        public string? PriceText { get; set; }
        public decimal? Price { get; set; }
        public string? Currency { get; set; }
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public static IReadOnlyList<StoreProduct> LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    /// <summary>The list of a data folder; errors name the file.</summary>
    public static IReadOnlyList<StoreProduct> LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, AssetName, json => FromJson(json));

    /// <summary>Reads the list; errors name the file, the entry and the field.</summary>
    public static IReadOnlyList<StoreProduct> FromJson(string json, string assetName = AssetName)
    {
        File? file;
        try
        {
            file = JsonSerializer.Deserialize<File>(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{assetName}: {e.Path}: {e.Message}", e);
        }
        var products = new List<StoreProduct>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < (file?.Products.Count ?? 0); i++)
        {
            var entry = file!.Products[i];
            var where = $"{assetName}: Products[{i}]";
            if (string.IsNullOrWhiteSpace(entry.Id)) throw new InvalidDataException($"{where}.Id: required field is missing");
            if (!seen.Add(entry.Id)) throw new InvalidDataException($"{where}.Id: '{entry.Id}' is listed twice");
            if (entry.Kind is null) throw new InvalidDataException($"{where}.Kind: required field is missing");
            if (string.IsNullOrEmpty(entry.PriceText)) throw new InvalidDataException($"{where}.PriceText: required field is missing");
            if (entry.Price is not >= 0) throw new InvalidDataException($"{where}.Price: a price of 0 or more is required");
            if (entry.Currency is not { Length: 3 } currency || !currency.All(char.IsAsciiLetterUpper))
                throw new InvalidDataException($"{where}.Currency: a three-letter ISO code such as \"USD\" is required");
            products.Add(new StoreProduct
            {
                Id = entry.Id, Kind = entry.Kind.Value, LocalizedPriceString = entry.PriceText,
                LocalizedPrice = entry.Price.Value, IsoCurrencyCode = currency,
            });
        }
        return products;
    }
}
