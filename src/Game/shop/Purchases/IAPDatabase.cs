using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>The store products in the order they are registered, loaded and listed: <c>{ "IAPList": [ SingleIAP, ... ] }</c>.</summary>
public sealed class IAPDatabase
{
    public const string AssetName = "shop/IAPDatabase.json";

    public List<SingleIAP> IAPList = [];

    public static IAPDatabase LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static IAPDatabase LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, AssetName, json => FromJson(json));

    /// <summary>Reads the list; an id listed twice or a product without a reward is an error naming the entry.</summary>
    public static IAPDatabase FromJson(string json)
    {
        var database = JsonSerializer.Deserialize<IAPDatabase>(json, DataFiles.FieldOptions) ?? new IAPDatabase();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < database.IAPList.Count; i++)
        {
            var record = database.IAPList[i];
            if (string.IsNullOrWhiteSpace(record.Id)) throw new InvalidDataException($"IAPList[{i}].Id: required field is missing");
            if (!seen.Add(record.Id)) throw new InvalidDataException($"IAPList[{i}].Id: '{record.Id}' is listed twice");
            // The product list shows the first reward, so a product without one cannot be listed.
            if (record.RewardList.Count == 0) throw new InvalidDataException($"IAPList[{i}].RewardList: '{record.Id}' gives nothing");
        }
        return database;
    }
}
