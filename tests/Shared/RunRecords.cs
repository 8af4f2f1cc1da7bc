using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Xunit;

namespace Ulvar.Tests.Shared;

/// <summary>
/// One line of a run's results file: a step's outcome or a game event, its frame and its named values. A value is
/// found by its path, the names from the record's values down split by '.' ("wanted.stars", "hero.at.y"); a missing
/// one fails the test naming the record.
/// </summary>
internal sealed record RunRecord(int Frame, string Kind, string Name, bool Ok, JsonElement Values, string Line)
{
    public const string StepKind = "step";
    public const string EventKind = "event";

    public bool Has(string path) => TryFind(path, out var value) && value.ValueKind != JsonValueKind.Null;

    public int Int(string path) => Find(path, JsonValueKind.Number).GetInt32();

    public float Float(string path) => Find(path, JsonValueKind.Number).GetSingle();

    public string Text(string path) => Find(path, JsonValueKind.String).GetString()!;

    /// <summary>A text, or null where the record has null.</summary>
    public string? TextOrNull(string path) => TryFind(path, out var value) && value.ValueKind == JsonValueKind.Null ? null : Text(path);

    public bool Flag(string path)
    {
        var value = Find(path, null);
        Assert.True(value.ValueKind is JsonValueKind.True or JsonValueKind.False, $"'{path}' is no flag in {Line}");
        return value.GetBoolean();
    }

    public Vector3 Position(string path) => new(Float(path + ".x"), Float(path + ".y"), Float(path + ".z"));

    public IReadOnlyList<string> Texts(string path) => [.. Find(path, JsonValueKind.Array).EnumerateArray().Select(e => e.GetString()!)];

    private JsonElement Find(string path, JsonValueKind? kind)
    {
        Assert.True(TryFind(path, out var value), $"the {Kind} '{Name}' at frame {Frame} has no '{path}': {Line}");
        if (kind is { } expected) Assert.True(value.ValueKind == expected, $"'{path}' is {value.ValueKind}, not {expected}, in {Line}");
        return value;
    }

    private bool TryFind(string path, out JsonElement value)
    {
        value = Values;
        foreach (var name in path.Split('.'))
            if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty(name, out value)) return false;
        return true;
    }

    public override string ToString() => Line;
}

/// <summary>A run's results file as records, in the order the run wrote them.</summary>
internal sealed class RunRecords(IReadOnlyList<RunRecord> records) : IReadOnlyList<RunRecord>
{
    /// <summary>The input script's step that opens each check of a shared run, with the check's name as its "segment".</summary>
    public const string MarkStep = "mark";

    public static readonly RunRecords None = new([]);

    /// <summary>
    /// The records of a results file's text. A last line cut short, as a crash mid-write leaves it, is left out; any
    /// other line that is no record fails the reader.
    /// </summary>
    public static RunRecords Parse(string text)
    {
        var lines = text.Split('\n');
        var records = new List<RunRecord>();
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            bool last = i == lines.Length - 1;
            try
            {
                using var json = JsonDocument.Parse(lines[i]);
                var root = json.RootElement;
                records.Add(new RunRecord(root.GetProperty("frame").GetInt32(), root.GetProperty("kind").GetString()!, root.GetProperty("name").GetString()!,
                    root.GetProperty("ok").GetBoolean(), root.GetProperty("values").Clone(), lines[i]));
            }
            catch (JsonException) when (last)
            {
                // The run ended while it wrote this line.
            }
        }
        return new RunRecords(records);
    }

    /// <summary>The records of a results file; none when the run wrote no file.</summary>
    public static RunRecords Read(string path) => File.Exists(path) ? Parse(File.ReadAllText(path)) : None;

    public RunRecord this[int index] => records[index];

    public int Count => records.Count;

    public IEnumerator<RunRecord> GetEnumerator() => records.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Every outcome of the step <paramref name="name"/>, in order.</summary>
    public IReadOnlyList<RunRecord> Steps(string name) => [.. records.Where(r => r.Kind == RunRecord.StepKind && r.Name == name)];

    /// <summary>Every event <paramref name="name"/>, in order.</summary>
    public IReadOnlyList<RunRecord> Events(string name) => [.. records.Where(r => r.Kind == RunRecord.EventKind && r.Name == name)];

    /// <summary>The one outcome of the step <paramref name="name"/> at <paramref name="frame"/>.</summary>
    public RunRecord Step(string name, int frame)
    {
        var found = records.Where(r => r.Kind == RunRecord.StepKind && r.Name == name && r.Frame == frame).ToList();
        Assert.True(found.Count == 1, $"{found.Count} records of the step '{name}' at frame {frame}; the run wrote '{name}' at frames "
            + $"[{string.Join(", ", Steps(name).Select(r => r.Frame.ToString(CultureInfo.InvariantCulture)))}]");
        return found[0];
    }

    /// <summary>
    /// One check of a shared run: the records from its mark to the next, their frames counted from the mark as the
    /// check's script counts them (the mark's frame is 1).
    /// </summary>
    public RunRecords Segment(string segment)
    {
        int start = records.ToList().FindIndex(r => IsMark(r) && r.Text("segment") == segment);
        Assert.True(start >= 0, $"the run never reached the segment '{segment}'");
        int end = records.ToList().FindIndex(start + 1, IsMark);
        int first = records[start].Frame;
        var mine = records.Skip(start).Take((end < 0 ? records.Count : end) - start);
        return new RunRecords([.. mine.Select(r => r with { Frame = r.Frame - first + 1 })]);
    }

    private static bool IsMark(RunRecord r) => r.Kind == RunRecord.StepKind && r.Name == MarkStep;
}
