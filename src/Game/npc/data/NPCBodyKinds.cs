/*
 * Turns the JSON list of body kinds into an index from template name to the kind and look it
 * stands for. Parse fills in null parts, checks each kind, then indexes its template names, and
 * the first fault throws a FormatException. TryFind and IsTemplate read that index alone, so kinds
 * put into Bodies after parsing are not found.
 */
using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Figures;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// The body kinds of npc/NPCBodies.json and the template names they give. A template name belongs to one kind only,
/// so a pool key always builds the same body.
/// </summary>
public sealed class NPCBodyKinds
{
    public const string AssetName = "npc/NPCBodies.json";

    public NPCBodyKind[] Bodies = [];

    private readonly Dictionary<string, (NPCBodyKind Body, NPCModelLook Look)> byTemplate = new(StringComparer.Ordinal);

    private static readonly Lazy<NPCBodyKinds> shipped = new(() => Load(GameAssembly.DataFolder, HumanoidAssets.Figures));

    public static NPCBodyKinds Default => shipped.Value;

    public static NPCBodyKinds Load(string dataFolder, FigureLibrary figures) =>
        DataFiles.Load(dataFolder, AssetName, json => Parse(json, figures));

    public static NPCBodyKinds Parse(string json, FigureLibrary figures)
    {
        var kinds = JsonSerializer.Deserialize<NPCBodyKinds>(json, DataFiles.FieldOptions) ?? throw new FormatException("the body kinds: expected an object");
        kinds.Bodies ??= [];
        var figureNames = figures.FigureNames.ToHashSet(StringComparer.Ordinal);
        for (int i = 0; i < kinds.Bodies.Length; i++)
        {
            var body = kinds.Bodies[i];
            string at = $"Bodies[{i}] '{body.Name}'";
            if (string.IsNullOrEmpty(body.Name)) throw new FormatException($"Bodies[{i}]: field 'Name' is empty");
            if (!figureNames.Contains(body.Figure)) throw new FormatException($"{at}: field 'Figure' names no figure '{body.Figure}' of {HumanoidAssets.FiguresFile}");
            if (!(body.Mass > 0f)) throw new FormatException($"{at}: field 'Mass' must be positive, not {body.Mass}");
            // An explicit null in the JSON overwrites the field's initial value, so the parts are
            // put back before TemplateNames and TryGetLook use them without a null check.
            body.ModelInfo ??= new();
            body.SpecialRagdolls ??= new();
            body.SpecialRagdolls.specialRagdolls ??= [];
            if (string.IsNullOrEmpty(body.ModelInfo.modelPrefab)) throw new FormatException($"{at}: field 'ModelInfo.modelPrefab' names no model");
            if (string.IsNullOrEmpty(body.ModelInfo.ragdollPrefab)) throw new FormatException($"{at}: field 'ModelInfo.ragdollPrefab' names no ragdoll");
            FigureColor.Parse(body.FrozenColor, $"{at}.FrozenColor");
            FigureColor.Parse(body.BurntColor, $"{at}.BurntColor");
            foreach (var name in body.TemplateNames())
            {
                // TemplateNames gives a name once per kind, so a hit here comes from an earlier
                // entry of Bodies, not from this kind reusing its own name.
                if (kinds.byTemplate.TryGetValue(name, out var other))
                    throw new FormatException($"{at}: template '{name}' is already a template of '{other.Body.Name}'");
                // The result can be ignored because TryGetLook tests the same fields the names
                // came from. Its order settles a shared name: one used as both ragdollPrefab and a
                // SpecialRagdollPrefab is indexed as Ragdoll.
                body.TryGetLook(name, out var look);
                kinds.byTemplate.Add(name, (body, look));
            }
        }
        return kinds;
    }

    public bool TryFind(string templateName, out NPCBodyKind body, out NPCModelLook look)
    {
        if (templateName is not null && byTemplate.TryGetValue(templateName, out var found))
        {
            (body, look) = found;
            return true;
        }
        // On a miss body is null despite its non-nullable type, so test the result before using
        // it.
        body = null!;
        look = default;
        return false;
    }

    public bool IsTemplate(string templateName) => templateName is not null && byTemplate.ContainsKey(templateName);
}
