using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Weapon;

/// <summary>The projectile templates (data/combat/ProjectileTemplates.json), checked against the explosion table.</summary>
public sealed class ProjectileTemplateTable
{
    public const string File = "combat/ProjectileTemplates.json";

    private static readonly Lazy<ProjectileTemplateTable> Default = new(() => DataFiles.Load(GameAssembly.DataFolder, File, json => Parse(json, ExplosionTable.LoadDefault())));

    private sealed class Raw
    {
        public ProjectileTemplateInfo[] templates = [];
    }

    private readonly Dictionary<string, ProjectileTemplateInfo> byId;

    private ProjectileTemplateTable(ProjectileTemplateInfo[] templates)
    {
        Templates = templates;
        byId = templates.ToDictionary(t => t.id, StringComparer.Ordinal);
    }

    /// <summary>The shipped table, read once a process; it is plain data, shared by every runtime.</summary>
    public static ProjectileTemplateTable Shared => Default.Value;

    public IReadOnlyList<ProjectileTemplateInfo> Templates { get; }

    /// <summary>The template of the id; null for an empty or unknown id.</summary>
    public ProjectileTemplateInfo? Find(string? id) => id is not null && byId.TryGetValue(id, out var info) ? info : null;

    /// <summary>Reads and checks the table; every template's explosion type must have an entry in <paramref name="explosions"/>.</summary>
    public static ProjectileTemplateTable Parse(string json, ExplosionTable explosions)
    {
        var raw = JsonSerializer.Deserialize<Raw>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        var templates = raw.templates ?? [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        GameLayers.DefineNames();
        for (int i = 0; i < templates.Length; i++)
        {
            var t = templates[i];
            string item = $"templates[{i}] ({t.id})";
            if (string.IsNullOrWhiteSpace(t.id)) throw new DataFileException(File, $"templates[{i}].id: every template needs an id");
            if (!seen.Add(t.id)) throw new DataFileException(File, $"{item}.id: listed twice");
            if (!Enum.IsDefined(t.kind)) throw new DataFileException(File, $"{item}.kind: '{t.kind}' is no projectile kind");
            // A projectile that raises no explosion needs no entry; any other type would throw at the impact.
            if (t.type != ExplosionType.NoExplosion && !explosions.Entries.Any(e => e.Type == t.type))
                throw new DataFileException(File, $"{item}.type: the explosion table has no entry for '{t.type}'");
            if (!(t.mass > 0f)) throw new DataFileException(File, $"{item}.mass: must be above 0, not {t.mass}");
            if (!(t.radius > 0f)) throw new DataFileException(File, $"{item}.radius: must be above 0, not {t.radius}");
            if (!(t.autoDestroyDelay > 0f)) throw new DataFileException(File, $"{item}.autoDestroyDelay: must be above 0, not {t.autoDestroyDelay}");
            if (!(t.voidZoneRadius >= 0f)) throw new DataFileException(File, $"{item}.voidZoneRadius: must not be below 0, not {t.voidZoneRadius}");
            if (t.color is not { Length: 3 }) throw new DataFileException(File, $"{item}.color: needs three numbers");
            if (t.flyEffect?.FindProblem() is { } fly) throw new DataFileException(File, $"{item}.flyEffect.{fly}");
            if (t.explosionDelayEffect?.FindProblem() is { } delay) throw new DataFileException(File, $"{item}.explosionDelayEffect.{delay}");
            t.voidZoneType ??= string.Empty;
            if (t.voidZoneType.Length > 0 && !Mission.VoidZoneType.All.Contains(t.voidZoneType))
                throw new DataFileException(File, $"{item}.voidZoneType: '{t.voidZoneType}' is no damage-zone kind");
            foreach (var layer in t.collisionLayers ??= [])
                if (Layers.NameToLayer(layer) < 0) throw new DataFileException(File, $"{item}.collisionLayers: '{layer}' is no layer");
        }
        return new ProjectileTemplateTable(templates);
    }
}
