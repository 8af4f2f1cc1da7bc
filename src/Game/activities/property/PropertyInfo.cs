using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Property;

/// <summary>A property of the location as the designer gives it; its entrance is the anchor <c>property/&lt;anchor&gt;</c>.</summary>
public sealed class PropertyInfo
{
    public string id = string.Empty;
    public string anchor = string.Empty;
    public string propertyTitleKey = string.Empty;
    public string descriptionKey = string.Empty;
    public int income;
    public float period = 1f;
    public int price;
}

/// <summary>The location's properties, read from <see cref="File"/>.</summary>
public sealed class PropertyInfos
{
    public const string File = "activities/Properties.json";

    public PropertyInfo[] properties = [];

    private static readonly Lazy<PropertyInfos> shipped = new(() => DataFiles.Load(GameAssembly.DataFolder, File, Parse));

    public static PropertyInfos Default => shipped.Value;

    public static PropertyInfos Parse(string json)
    {
        var read = JsonSerializer.Deserialize<PropertyInfos>(json, DataFiles.FieldOptions) ?? throw new FormatException("expected an object");
        read.properties ??= [];
        for (int i = 0; i < read.properties.Length; i++)
        {
            var p = read.properties[i];
            if (string.IsNullOrEmpty(p.id) || string.IsNullOrEmpty(p.anchor)) throw new FormatException($"properties[{i}]: give 'id' and 'anchor'");
            if (p.period <= 0f) throw new FormatException($"properties[{i}] '{p.id}'.period: give a positive number of hours, not {p.period}");
            if (p.price < 0 || p.income < 0) throw new FormatException($"properties[{i}] '{p.id}': price and income may not be negative");
        }
        return read;
    }
}
