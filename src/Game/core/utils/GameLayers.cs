using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Common;

/// <summary>
/// The game's layer table and which layers ignore each other, from physics/Layers.json. The names are defined once
/// a process (before <see cref="LayersContainer"/> computes its masks); the collision matrix goes into each runtime.
/// </summary>
public static class GameLayers
{
    public const string RelativePath = "physics/Layers.json";

    private static readonly object Gate = new();
    private static Table? table;

    private sealed record Table(List<(int Index, string Name)> Layers, List<(string A, string B)> Ignored);

    /// <summary>Defines the layer names from the table, once a process.</summary>
    public static void DefineNames() => Load(GameAssembly.DataFolder);

    /// <summary>Defines the layer names and applies the ignored pairs to the current runtime's physics, when there is one.</summary>
    public static void Apply(string? dataFolder = null)
    {
        var t = Load(dataFolder ?? GameAssembly.DataFolder);
        if (!EngineRuntime.HasCurrent) return;
        var matrix = PhysicsWorld.Current.CollisionMatrix;
        foreach (var (a, b) in t.Ignored)
        {
            int la = Layers.NameToLayer(a);
            if (b == "*")
            {
                for (int other = 0; other < Layers.Count; other++) matrix.SetCollides(la, other, false);
                continue;
            }
            matrix.SetCollides(la, Layers.NameToLayer(b), false);
        }
    }

    /// <summary>The mask of layer names read from a data file; an unknown name is an error against that file and field.</summary>
    public static int MaskOf(string[]? names, string file, string field)
    {
        // The game's layer names must be known before names can become masks.
        DefineNames();
        int mask = 0;
        foreach (var name in names ?? [])
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0) throw new DataFileException(file, $"{field}: '{name}' is no layer");
            mask |= 1 << layer;
        }
        return mask;
    }

    private static Table Load(string dataFolder)
    {
        lock (Gate)
        {
            if (table is not null) return table;
            var path = Path.Combine(dataFolder, RelativePath);
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var layers = new List<(int, string)>();
            int i = 0;
            foreach (var item in Array(doc.RootElement, "layers"))
            {
                if (!item.TryGetProperty("index", out var index) || !index.TryGetInt32(out int n) || n < 0 || n >= Layers.Count)
                    throw new InvalidDataException($"{RelativePath}: layers[{i}].index must be a layer number from 0 to 31.");
                var name = item.TryGetProperty("name", out var nm) ? nm.GetString() : null;
                if (string.IsNullOrEmpty(name)) throw new InvalidDataException($"{RelativePath}: layers[{i}].name is missing.");
                layers.Add((n, name));
                i++;
            }
            foreach (var (index, name) in layers) Layers.Define(index, name);
            var ignored = new List<(string, string)>();
            i = 0;
            foreach (var pair in Array(doc.RootElement, "ignoredCollisions"))
            {
                var names = pair.EnumerateArray().Select(e => e.GetString() ?? "").ToArray();
                if (names.Length != 2) throw new InvalidDataException($"{RelativePath}: ignoredCollisions[{i}] must name two layers.");
                foreach (var name in names)
                    if (name != "*" && Layers.NameToLayer(name) < 0)
                        throw new InvalidDataException($"{RelativePath}: ignoredCollisions[{i}] names the layer '{name}', which the table does not have.");
                if (names[0] == "*") throw new InvalidDataException($"{RelativePath}: ignoredCollisions[{i}] must name a layer first.");
                ignored.Add((names[0], names[1]));
                i++;
            }
            EngineLog.Info($"Layers: {layers.Count} game layers defined from {RelativePath}.");
            return table = new Table(layers, ignored);
        }
    }

    private static JsonElement.ArrayEnumerator Array(JsonElement root, string field)
    {
        if (!root.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"{RelativePath}: {field} is missing or not a list.");
        return v.EnumerateArray();
    }
}
