/*
 * Reads and writes nint and nuint as 64-bit JSON numbers, through converters that JSONSerializer
 * registers in its shared options.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brivok.Ulvar.Common.Persistence;

// The JSON library refuses pointer-sized integers; saved ones are plain numbers like any 64-bit integer.
internal sealed class NativeIntConverter : JsonConverter<nint>
{
    /// <summary>
    /// In a 32-bit process a number beyond 2147483647 overflows here instead of being cut short,
    /// and Rebuild then returns null.
    /// </summary>
    public override nint Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        checked((nint)reader.GetInt64());

    public override void Write(Utf8JsonWriter writer, nint value, JsonSerializerOptions options) => writer.WriteNumberValue((long)value);
}

internal sealed class NativeUIntConverter : JsonConverter<nuint>
{
    /// <summary>
    /// A negative number such as -1 fails in GetUInt64.
    /// </summary>
    public override nuint Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        checked((nuint)reader.GetUInt64());

    public override void Write(Utf8JsonWriter writer, nuint value, JsonSerializerOptions options) => writer.WriteNumberValue((ulong)value);
}
