using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Brivok.SelectiveStrings;

namespace Brivok.Ulvar.Mission;

/// <summary>The effects shots play where they hit the environment (data/combat/ShootParameters.json).</summary>
public sealed class ShootParametersSettings
{
    public const string File = "combat/ShootParameters.json";

    /// <summary>The effect of a damage kind that has none of its own.</summary>
    public string defaultEffect { get; init; } = string.Empty;

    public IReadOnlyList<EnvironmentEffect> environmentEffects { get; init; } = [];

    public static ShootParametersSettings LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static ShootParametersSettings LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    /// <summary>Every effect must be one the effects manager plays, and a damage kind has one entry at most.</summary>
    public static ShootParametersSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<ShootParametersSettings>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        if (!IsEffect(settings.defaultEffect)) throw new DataFileException(File, $"defaultEffect: '{settings.defaultEffect}' is no visual effect");
        var seen = new HashSet<DamageType>();
        for (int i = 0; i < settings.environmentEffects.Count; i++)
        {
            var effect = settings.environmentEffects[i];
            if (!Enum.IsDefined(effect.DamageType)) throw new DataFileException(File, $"environmentEffects[{i}].DamageType: '{effect.DamageType}' is no damage kind");
            if (!seen.Add(effect.DamageType)) throw new DataFileException(File, $"environmentEffects[{i}].DamageType: '{effect.DamageType}' has an effect already");
            if (!IsEffect(effect.VisualEffect)) throw new DataFileException(File, $"environmentEffects[{i}].VisualEffect: '{effect.VisualEffect}' is no visual effect");
        }
        return settings;
    }

    private static bool IsEffect(string? name) =>
        !string.IsNullOrEmpty(name) && name != "None" && Array.IndexOf(SelectiveStringTagsContainer.VisualEffect, name) >= 0;
}
