using Brivok.Ulvar.Mission.Shadows;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// One body kind of the city's people: its figure, the model info its NPC kinds carry, the special looks of an icy or
/// burning death, and how its blob shadow sits.
/// </summary>
public sealed class NPCBodyKind
{
    public string Name = string.Empty;

    /// <summary>Figure of animation/figures.json the templates are built from.</summary>
    public string Figure = string.Empty;

    /// <summary>Mass of the whole ragdoll in kilograms.</summary>
    public float Mass = 70f;

    public NPCModelInfo ModelInfo = new();

    public NPCSpecialRagdolls SpecialRagdolls = new();

    public FakeShadowSettings Shadow;

    /// <summary>"#RRGGBB" the frozen looks are tinted towards.</summary>
    public string FrozenColor = "#A8D8F0";

    /// <summary>"#RRGGBB" the burnt look is tinted towards.</summary>
    public string BurntColor = "#2A221E";

    /// <summary>The look a template name of this kind stands for; false for a name of no template of it.</summary>
    public bool TryGetLook(string templateName, out NPCModelLook look)
    {
        look = NPCModelLook.Model;
        if (string.IsNullOrEmpty(templateName)) return false;
        if (templateName == ModelInfo.modelPrefab) { look = NPCModelLook.Model; return true; }
        if (templateName == ModelInfo.ragdollPrefab) { look = NPCModelLook.Ragdoll; return true; }
        if (templateName == ModelInfo.previewPrefab) { look = NPCModelLook.Preview; return true; }
        foreach (var entry in SpecialRagdolls.specialRagdolls)
        {
            bool ice = entry.DamageType == DamageType.Ice;
            if (templateName == entry.SpecialModelPrefab) { look = ice ? NPCModelLook.FrozenModel : NPCModelLook.Model; return true; }
            if (templateName == entry.SpecialRagdollPrefab) { look = ice ? NPCModelLook.FrozenRagdoll : NPCModelLook.BurntRagdoll; return true; }
        }
        return false;
    }

    /// <summary>Every template name the kind gives, each once.</summary>
    public IEnumerable<string> TemplateNames()
    {
        var names = new List<string> { ModelInfo.modelPrefab, ModelInfo.ragdollPrefab, ModelInfo.previewPrefab };
        foreach (var entry in SpecialRagdolls.specialRagdolls)
        {
            names.Add(entry.SpecialModelPrefab ?? string.Empty);
            names.Add(entry.SpecialRagdollPrefab ?? string.Empty);
        }
        return names.Where(n => !string.IsNullOrEmpty(n)).Distinct(StringComparer.Ordinal);
    }
}
