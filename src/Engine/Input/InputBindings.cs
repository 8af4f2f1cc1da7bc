using System.Text.Json;

namespace Ulvar.Engine.Input;

/// <summary>One row of the binding table: a control feeding a named axis with a scale.</summary>
public readonly record struct InputBinding(InputControl Control, int AxisIndex, float Scale);

/// <summary>
/// The binding table: which key or gamepad control feeds which named axis or button, and how strongly.
/// Read from data; an unknown control or a malformed row is an error that names the file and the row.
/// </summary>
public sealed class InputBindings
{
    public static readonly InputBindings Empty = new(new List<string>(), new List<InputBinding>());

    private readonly Dictionary<string, int> axisIndex;
    private readonly List<string> axisNames;
    private readonly List<InputBinding> bindings;

    private InputBindings(List<string> names, List<InputBinding> rows)
    {
        axisNames = names;
        bindings = rows;
        axisIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < names.Count; i++) axisIndex[names[i]] = i;
    }

    public int AxisCount => axisNames.Count;
    public IReadOnlyList<string> AxisNames => axisNames;
    public IReadOnlyList<InputBinding> Bindings => bindings;

    public bool HasAxis(string name) => axisIndex.ContainsKey(name);

    internal int IndexOf(string name) =>
        axisIndex.TryGetValue(name, out int i) ? i
            : throw new KeyNotFoundException($"No input axis or button named '{name}'. Known: {string.Join(", ", axisNames)}.");

    public static InputBindings LoadFile(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Reads {"bindings": [{"control": "W", "axis": "Vertical", "scale": 1}, …]}; scale defaults to 1.</summary>
    public static InputBindings Parse(string json, string source)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw new InvalidDataException($"{source}: not valid JSON ({ex.Message})", ex); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("bindings", out var rows) || rows.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{source}: expected an object with a 'bindings' array.");
            var names = new List<string>();
            var list = new List<InputBinding>();
            int row = 0;
            foreach (var e in rows.EnumerateArray())
            {
                string where = $"{source}: binding {row}";
                if (e.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{where}: expected an object.");
                foreach (var p in e.EnumerateObject())
                    if (p.Name is not ("control" or "axis" or "scale"))
                        throw new InvalidDataException($"{where}: unknown field '{p.Name}'.");
                string control = ReadString(e, "control", where);
                string axis = ReadString(e, "axis", where);
                float scale = 1f;
                if (e.TryGetProperty("scale", out var s))
                {
                    if (s.ValueKind != JsonValueKind.Number) throw new InvalidDataException($"{where}.scale: expected a number.");
                    scale = s.GetSingle();
                }
                if (!InputControl.TryParse(control, out var c))
                    throw new InvalidDataException($"{where} (axis '{axis}'): unknown key or control '{control}'.");
                int index = names.IndexOf(axis);
                if (index < 0) { index = names.Count; names.Add(axis); }
                list.Add(new InputBinding(c, index, scale));
                row++;
            }
            return new InputBindings(names, list);
        }
    }

    private static string ReadString(JsonElement e, string field, string where)
    {
        if (!e.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw new InvalidDataException($"{where}: '{field}' is required and must be a non-empty string.");
        return v.GetString()!;
    }
}
