using System.Runtime.CompilerServices;
using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// Compact JSON with the value's type travelling along: a value whose JSON is an object gets a "$type" member beside
/// its own; any other value is wrapped as {"$type": name, "$content": json}. Names come from <see cref="SaveTypeNames"/>.
/// </summary>
/// <remarks>
/// Things to know:
/// <list type="bullet">
/// <item>Only the outermost value carries "$type"; values inside it are read by their declared types.</item>
/// <item>Members whose names begin with "$" are bookkeeping and skipped when a dictionary or record is rebuilt.</item>
/// <item>Public fields are written as well as properties (vectors and the game's records keep their data in fields).</item>
/// <item>Thread-safe: the serializer options are shared read-only by the main thread and the worker.</item>
/// </list>
/// </remarks>
[Singleton]
public sealed class JSONSerializer : Behaviour, IJSONSerializer
{
    public const string TypeMember = "$type";
    public const string ContentMember = "$content";

    private static readonly JsonSerializerOptions Options = CreateOptions();

    private readonly SaveTypeNames typeNames = new();

    /// <summary>The allow-list of names this serializer writes and reads.</summary>
    public SaveTypeNames TypeNames => typeNames;

    public string Serialize(object? value)
    {
        var output = Scratch.Output;
        SerializeUtf8(value, output);
        return Encoding.UTF8.GetString(output.WrittenSpan);
    }

    /// <summary>
    /// <see cref="Serialize"/> as UTF-8 into <paramref name="output"/>, which is cleared first; the save writes
    /// through this to skip the text in between.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void SerializeUtf8(object? value, ArrayBufferWriter<byte> output)
    {
        output.ResetWrittenCount();
        if (value is null)
        {
            output.Write("null"u8);
            return;
        }
        var type = value.GetType();
        var name = typeNames.NameOf(type)
            ?? throw new NotSupportedException($"Values of {type} cannot be saved: it is not a type the game stores.");
        var scratch = Scratch.Value;
        scratch.ResetWrittenCount();
        var writer = Scratch.Writer;
        writer.Reset(scratch);
        if (!TryWriteScalar(writer, value))
            JsonSerializer.Serialize(writer, value, type, Options);
        writer.Flush();
        var json = scratch.WrittenSpan;

        // Type names hold only letters, digits and . _ + < > , [ ], none of which needs escaping.
        output.Write("{\"$type\":\""u8);
        var nameBytes = output.GetSpan(Encoding.UTF8.GetMaxByteCount(name.Length));
        output.Advance(Encoding.UTF8.GetBytes(name, nameBytes));
        if (json.Length > 0 && json[0] == (byte)'{')
        {
            if (json.Length == 2)
            {
                output.Write("\"}"u8);
                return;
            }
            output.Write("\","u8);
            output.Write(json[1..]);
            return;
        }
        output.Write("\",\"$content\":"u8);
        output.Write(json);
        output.Write("}"u8);
    }

    // PERF: most saved values are scalars; the writer's own calls give the bytes the serializer's converters would
    // (the same writer, so the same encoder), without a serializer call a value. Named float literals go the long way.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryWriteScalar(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case int number: writer.WriteNumberValue(number); return true;
            case long number: writer.WriteNumberValue(number); return true;
            case bool flag: writer.WriteBooleanValue(flag); return true;
            case string text: writer.WriteStringValue(text); return true;
            case float number when float.IsFinite(number): writer.WriteNumberValue(number); return true;
            case double number when double.IsFinite(number): writer.WriteNumberValue(number); return true;
            default: return false;
        }
    }

    /// <summary>The serializer's settings, for checks that its shortcuts write what the serializer would.</summary>
    internal static JsonSerializerOptions SerializerOptions => Options;

    public object? Deserialize(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null) return null;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(TypeMember, out var typeName))
            return root.Clone();
        if (typeName.ValueKind != JsonValueKind.String) return null;
        var type = typeNames.TypeOf(typeName.GetString()!);
        return type is null ? null : Rebuild(root, type);
    }

    public T? Deserialize<T>(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null) return default;
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(TypeMember, out var typeName))
        {
            var type = typeName.ValueKind == JsonValueKind.String ? typeNames.TypeOf(typeName.GetString()!) : null;
            return type is not null && Rebuild(root, type) is T value ? value : default;
        }
        try
        {
            return root.Deserialize<T>(Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return default;
        }
    }

    public bool IsSaveable(Type type) => typeNames.NameOf(type) is not null;

    public bool IsPrimitive(Type type) => type.IsPrimitive || type == typeof(string) || type == typeof(decimal);

    // Valid JSON that does not fit the named type comes back absent.
    private static object? Rebuild(JsonElement root, Type type)
    {
        try
        {
            if (root.TryGetProperty(ContentMember, out var content))
                return content.Deserialize(type, Options);
            return JsonSerializer.Deserialize(WithoutBookkeeping(root), type, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException
                                      or ArgumentException or FormatException or OverflowException)
        {
            return null;
        }
    }

    private static ReadOnlySpan<byte> WithoutBookkeeping(JsonElement root)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var member in root.EnumerateObject())
            {
                if (member.Name.StartsWith('$')) continue;
                member.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan;
    }

    // Per thread: the main thread and the worker serialise at once.
    private static class Scratch
    {
        [ThreadStatic] private static ArrayBufferWriter<byte>? value;
        [ThreadStatic] private static ArrayBufferWriter<byte>? output;
        [ThreadStatic] private static Utf8JsonWriter? writer;

        public static ArrayBufferWriter<byte> Value => value ??= new ArrayBufferWriter<byte>(1024);

        public static ArrayBufferWriter<byte> Output => output ??= new ArrayBufferWriter<byte>(1024);

        // The serializer's own writer settings (compact, its encoder), so the bytes match a plain Serialize.
        public static Utf8JsonWriter Writer => writer ??= new Utf8JsonWriter(Value, new JsonWriterOptions { Encoder = Options.Encoder });
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            // NaN and the infinities are valid floats the game may hold; they must round-trip like any other.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Converters = { new NativeIntConverter(), new NativeUIntConverter() },
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
