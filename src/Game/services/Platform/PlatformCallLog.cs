using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// Records a sink's calls in send order: one JSON line each in its file, and the latest ones in memory for tests.
/// Safe to call from any thread (crash reports come from anywhere). The file is moved aside to "*.old.jsonl" once
/// it outgrows its limit, so a long run keeps two files at most.
/// </summary>
public sealed class PlatformCallLog
{
    private readonly object gate = new();
    private readonly Queue<PlatformCall> spy = new();
    private readonly Func<string> pathOf;
    private readonly int capacity;
    private readonly long maxFileBytes;
    private long sequence;
    private bool writeFailureLogged;

    /// <param name="pathOf">The file's path, asked at every write (the save folder may be set after construction).</param>
    public PlatformCallLog(string name, Func<string> pathOf, int capacity, long maxFileBytes)
    {
        Name = name;
        this.pathOf = pathOf;
        this.capacity = Math.Max(1, capacity);
        this.maxFileBytes = Math.Max(1024, maxFileBytes);
    }

    public string Name { get; }

    /// <summary>The calls kept in memory, oldest first.</summary>
    public IReadOnlyList<PlatformCall> Calls
    {
        get
        {
            lock (gate) return spy.ToArray();
        }
    }

    /// <summary>The names of the calls kept in memory, oldest first.</summary>
    public IReadOnlyList<string> CallNames
    {
        get
        {
            lock (gate) return spy.Select(c => c.Call).ToArray();
        }
    }

    /// <summary>Records a call with its arguments, in the order given.</summary>
    public void Record(string call, params (string Name, object? Value)[] arguments)
    {
        var args = Serialise(arguments);
        lock (gate)
        {
            var entry = new PlatformCall(++sequence, call, args);
            spy.Enqueue(entry);
            while (spy.Count > capacity) spy.Dequeue();
            Append(entry);
        }
    }

    private void Append(PlatformCall entry)
    {
        var line = new StringBuilder(64 + entry.Arguments.Length)
            .Append("{\"seq\":").Append(entry.Sequence.ToString(CultureInfo.InvariantCulture))
            .Append(",\"utc\":\"").Append(DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture))
            .Append("\",\"call\":").Append(JsonSerializer.Serialize(entry.Call))
            .Append(",\"args\":").Append(entry.Arguments).Append("}\n").ToString();
        try
        {
            var path = pathOf();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var file = new FileInfo(path);
            if (file.Exists && file.Length + line.Length > maxFileBytes)
                File.Move(path, Path.ChangeExtension(path, ".old.jsonl"), overwrite: true);
            File.AppendAllText(path, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The memory copy still has it; one line in the log says the file does not.
            if (writeFailureLogged) return;
            writeFailureLogged = true;
            EngineLog.Warning($"Platform sink '{Name}': cannot write its file ({e.Message}); calls are kept in memory only.");
        }
    }

    private static string Serialise((string Name, object? Value)[] arguments)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in arguments)
            {
                writer.WritePropertyName(name);
                WriteValue(writer, value, depth: 0);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, int depth)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case decimal m: writer.WriteNumberValue(m); break;
            case Enum e: writer.WriteStringValue(e.ToString()); break;
            case IDictionary dictionary when depth < 8:
                writer.WriteStartObject();
                foreach (DictionaryEntry item in dictionary)
                {
                    writer.WritePropertyName(System.Convert.ToString(item.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(writer, item.Value, depth + 1);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable sequence and not string when depth < 8:
                writer.WriteStartArray();
                foreach (var item in sequence) WriteValue(writer, item, depth + 1);
                writer.WriteEndArray();
                break;
            default: writer.WriteStringValue(System.Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
