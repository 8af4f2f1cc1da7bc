using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Ulvar.Dev;

/// <summary>
/// The results file of a development run (<see cref="Option"/>): one JSON object a line, a step's outcome or a game
/// event with its frame and named values, so a run's reader takes the values as written instead of parsing the log's
/// sentences. Each line is flushed as it is written, so a run that crashes keeps what it had written.
/// </summary>
public sealed class RunResults : IDisposable
{
    public const string Option = "--results";

    /// <summary>An input-script step's outcome: a report, a wait that let the count go on, a placing done or refused.</summary>
    public const string StepKind = "step";

    /// <summary>Something the game did that a run watches for: the hero's change of mode, a boss's state.</summary>
    public const string EventKind = "event";

    private readonly TextWriter writer;
    private readonly Lock gate = new();
    private readonly MemoryStream line = new();

    public RunResults(TextWriter writer) => this.writer = writer;

    /// <summary>The run's file, once <see cref="Open"/> made it; null in a run that asked for none.</summary>
    public static RunResults? Current { get; private set; }

    /// <summary>Makes the run's file anew at <paramref name="path"/> as the one <see cref="Current"/> writes to.</summary>
    public static RunResults Open(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        var results = new RunResults(new StreamWriter(path, append: false, new UTF8Encoding(false)));
        Current?.Dispose();
        Current = results;
        return results;
    }

    /// <summary>A game event at <paramref name="frame"/> in the run's file, when the run keeps one.</summary>
    public static void Event(string name, int frame, ResultValues? values = null) => Current?.Write(EventKind, name, frame, true, values);

    /// <summary>Writes one record as its own line and flushes it.</summary>
    public void Write(string kind, string name, int frame, bool ok, ResultValues? values = null)
    {
        lock (gate)
        {
            line.SetLength(0);
            using (var json = new Utf8JsonWriter(line))
            {
                json.WriteStartObject();
                json.WriteNumber("frame", frame);
                json.WriteString("kind", kind);
                json.WriteString("name", name);
                json.WriteBoolean("ok", ok);
                json.WritePropertyName("values");
                WriteObject(json, values);
                json.WriteEndObject();
            }
            writer.Write(Encoding.UTF8.GetString(line.GetBuffer(), 0, (int)line.Length));
            writer.Write('\n');
            writer.Flush();
        }
    }

    private static void WriteObject(Utf8JsonWriter json, ResultValues? values)
    {
        json.WriteStartObject();
        if (values is not null)
            foreach (var (name, value) in values)
            {
                json.WritePropertyName(name);
                WriteValue(json, value);
            }
        json.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            // A float's JSON is its shortest round trip, not its widened double's digits.
            case float f when float.IsFinite(f): json.WriteRawValue(f.ToString("R", System.Globalization.CultureInfo.InvariantCulture)); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            // JSON has no number for them; the text keeps what the run saw.
            case float or double: json.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case string s: json.WriteStringValue(s); break;
            case Vector3 v:
                json.WriteStartObject();
                json.WritePropertyName("x"); WriteValue(json, v.X);
                json.WritePropertyName("y"); WriteValue(json, v.Y);
                json.WritePropertyName("z"); WriteValue(json, v.Z);
                json.WriteEndObject();
                break;
            case ResultValues nested: WriteObject(json, nested); break;
            case System.Collections.IEnumerable list:
                json.WriteStartArray();
                foreach (var item in list) WriteValue(json, item);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
        if (Current == this) Current = null;
    }
}

/// <summary>A record's named values in the order they are added: numbers, flags, texts, positions, lists and nested values.</summary>
public sealed class ResultValues : IEnumerable<KeyValuePair<string, object?>>
{
    private readonly List<KeyValuePair<string, object?>> values = [];

    /// <summary>Adds a value; a collection initializer's entry (<c>{ "money", 1050 }</c>).</summary>
    public void Add(string name, object? value) => values.Add(new(name, value));

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => values.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
