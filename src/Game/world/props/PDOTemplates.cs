using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>
/// Prop kinds as object templates, so data written outside a scene (a quest's task template) can name a prop by its
/// database name. Each kind is built once, since pools know templates by their identity.
/// </summary>
public static class PDOTemplates
{
    public const string DatabaseFile = "databases/PDODatabase.json";

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, PseudoDynamicObject> Built = new(StringComparer.Ordinal);
    private static Dictionary<string, PDOInfo>? infos;

    /// <summary>The template of the prop kind; null when the game's prop database has no such kind.</summary>
    public static PseudoDynamicObject? TemplateOf(string pdoName)
    {
        lock (Gate)
        {
            if (Built.TryGetValue(pdoName, out var kept)) return kept;
            infos ??= Load();
            if (!infos.TryGetValue(pdoName, out var info)) return null;
            var made = info.CreateTemplate(Layers.NameToLayer(LocationBuilder.PropLayer));
            Built[pdoName] = made;
            return made;
        }
    }

    private static Dictionary<string, PDOInfo> Load()
    {
        var text = File.ReadAllText(DataFiles.PathOf(GameAssembly.DataFolder, DatabaseFile));
        return DatabaseLoader.LoadTexts([(DatabaseFile, text)])
            .SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt))
            .OfType<PDOInfo>()
            .ToDictionary(i => i.pdoName, StringComparer.Ordinal);
    }
}
