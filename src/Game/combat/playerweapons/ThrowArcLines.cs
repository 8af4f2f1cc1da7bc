using System.Runtime.CompilerServices;
using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The throw-arc lines of combat/ThrowArcLines.json and their templates: an empty world-space line with the
/// trajectory controller that fills it with the arc's points while the throw is aimed. Built once per name and runtime.
/// </summary>
public sealed class ThrowArcLines
{
    public const string AssetName = "combat/ThrowArcLines.json";

    /// <summary>The points of one drawn arc.</summary>
    public const int LineRenderPointsCount = 128;

    public ThrowArcLine[] Lines = [];

    private readonly Dictionary<string, ThrowArcLine> byName = new(StringComparer.Ordinal);

    private static readonly Lazy<ThrowArcLines> shipped = new(() => Load(GameAssembly.DataFolder));
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<string, SceneObject>> templates = new();

    public static ThrowArcLines Default => shipped.Value;

    public static ThrowArcLines Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static ThrowArcLines Parse(string json)
    {
        var lines = JsonSerializer.Deserialize<ThrowArcLines>(json, DataFiles.FieldOptions) ?? throw new FormatException("the throw-arc lines: expected an object");
        lines.Lines ??= [];
        for (int i = 0; i < lines.Lines.Length; i++)
        {
            var line = lines.Lines[i];
            if (string.IsNullOrEmpty(line.Name)) throw new FormatException($"Lines[{i}]: field 'Name' is empty");
            string at = $"Lines[{i}] '{line.Name}'";
            if (!(line.Width > 0f)) throw new FormatException($"{at}: field 'Width' must be above 0, not {line.Width}");
            if (!(line.EndWidth > 0f)) throw new FormatException($"{at}: field 'EndWidth' must be above 0, not {line.EndWidth}");
            FigureColor.Parse(line.Color, $"{at}.Color");
            FigureColor.Parse(line.EndColor, $"{at}.EndColor");
            if (!lines.byName.TryAdd(line.Name, line)) throw new FormatException($"{at}: field 'Name' is listed a second time");
        }
        return lines;
    }

    public ThrowArcLine? Find(string name) => name is not null && byName.TryGetValue(name, out var line) ? line : null;

    /// <summary>Every grenade names an arc line that exists, or aiming it would draw nothing to aim by. Throws naming file, weapon and field.</summary>
    public void CheckWeapons(IEnumerable<WeaponInfo> weapons)
    {
        foreach (var grenade in weapons.OfType<GrenadeWeaponInfo>())
        {
            string at = $"'{grenade.GetName()}'.trajectoryLineRendererController";
            if (grenade.trajectoryLineRendererController.Length == 0)
                throw new DataFileException(WeaponModels.WeaponDatabaseFile, $"{at}: a grenade needs a throw-arc line from {AssetName}");
            if (Find(grenade.trajectoryLineRendererController) is null)
                throw new DataFileException(WeaponModels.WeaponDatabaseFile, $"{at}: no throw-arc line '{grenade.trajectoryLineRendererController}' in {AssetName}");
        }
    }

    /// <summary>The template of a shipped line, built on first use in this runtime.</summary>
    public static SceneObject Get(string name)
    {
        var own = templates.GetValue(EngineRuntime.Current, _ => new(StringComparer.Ordinal));
        if (own.TryGetValue(name, out var template) && EngineObject.IsAlive(template)) return template;
        var line = Default.Find(name) ?? throw new KeyNotFoundException($"ThrowArcLines: no throw-arc line '{name}' in {AssetName}.");
        template = Build(line);
        own[name] = template;
        return template;
    }

    public static SceneObject Build(ThrowArcLine line)
    {
        var template = SceneObject.CreateTemplate(line.Name);
        var renderer = template.AddComponent<LineRenderer>();
        renderer.UseWorldSpace = true;
        renderer.PositionCount = 0;
        renderer.SetWidth(line.Width, line.EndWidth);
        renderer.SetColors(FigureColor.Parse(line.Color, $"{AssetName} '{line.Name}'.Color"), FigureColor.Parse(line.EndColor, $"{AssetName} '{line.Name}'.EndColor"));
        // Shown only while a throw is aimed.
        renderer.Enabled = false;
        var controller = template.AddComponent<ThrowTrajectoryLineRendererController>();
        controller.lineRenderer = renderer;
        controller.dontDrawTrajectory = line.DontDrawTrajectory;
        return template;
    }
}
