using System.Numerics;
using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission.QuestManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The dialogs' designer data (hud/Dialogs.json): the hero's name per language, the typing speed and the portrait stage.</summary>
public sealed class DialogSettings
{
    public const string FileName = "hud/Dialogs.json";

    public List<LocalizedActorNames> yourActorNames = [];
    public float timeForCharacterPrint = 0.1f;

    /// <summary>The portrait stage, far from the city so nothing of it shows in the game camera.</summary>
    public Vector3 stagePosition = new(0f, -500f, 0f);
    public Vector3 cameraOffset = Vector3.Zero;
    /// <summary>Where the portrait camera stands and looks, relative to the pivot.</summary>
    public Vector3 cameraPosition = new(0f, 1.6f, 1.4f);
    public Vector3 cameraLookAt = new(0f, 1.5f, 0f);
    public float cameraFieldOfView = 30f;
    public Vector3 keyLightDirection = new(-0.4f, -0.6f, -0.7f);
    public float keyLightIntensity = 1.1f;
    public float fillLightIntensity = 0.45f;
    public int[] portraitRenderTextureSize = [256, 256];

    private static DialogSettings? shipped;

    public static DialogSettings LoadDefault() => shipped ??= Load(GameAssembly.DataFolder);

    public static DialogSettings Load(string dataFolder) => DataFiles.Load(dataFolder, FileName, Parse);

    public static DialogSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<DialogSettings>(json, DataFiles.FieldOptions) ?? throw new FormatException("the file holds nothing");
        if (!(settings.timeForCharacterPrint > 0f)) throw new FormatException("timeForCharacterPrint: must be above 0");
        if (settings.portraitRenderTextureSize.Length != 2 || settings.portraitRenderTextureSize[0] <= 0 || settings.portraitRenderTextureSize[1] <= 0)
            throw new FormatException("portraitRenderTextureSize: two sizes above 0");
        return settings;
    }

    /// <summary>The hero's name in the language; empty when there is none.</summary>
    public string HeroName(Global.Localization.LanguageType language)
    {
        foreach (var name in yourActorNames)
            if (name.LangType == language) return name.LocalizedName ?? string.Empty;
        return string.Empty;
    }

    public bool HasHeroName(Global.Localization.LanguageType language) => yourActorNames.Any(n => n.LangType == language);
}
