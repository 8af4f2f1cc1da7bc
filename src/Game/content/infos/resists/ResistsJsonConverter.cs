using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brivok.Ulvar.Common.Resists;

/// <summary>A record's resists: the name of a shared table of <see cref="ResistAssets"/>, or a table of its own.</summary>
public sealed class ResistsJsonConverter : JsonConverter<Resists>
{
    public override Resists? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return null;
            case JsonTokenType.String:
                var name = reader.GetString()!;
                if (ResistAssets.Default.TryGet(name, out var shared)) return shared;
                throw new JsonException($"no resist table '{name}' in {ResistAssets.AssetName}");
            case JsonTokenType.StartObject:
                var own = JsonSerializer.Deserialize<OwnTable>(ref reader, options) ?? new OwnTable();
                return new Resists { damageResists = own.damageResists ?? [] };
            default:
                throw new JsonException($"give the name of a resist table or a table, not {reader.TokenType}");
        }
    }

    public override void Write(Utf8JsonWriter writer, Resists value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, new OwnTable { damageResists = value.damageResists }, options);

    // The same fields as Resists, without the converter, so an inline table reads field by field.
    private sealed class OwnTable
    {
        public DamageResist[] damageResists = [];
    }
}
