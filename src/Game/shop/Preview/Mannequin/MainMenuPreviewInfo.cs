using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Common.Mannequin;

/// <summary>The home screen mannequin's designer lists, read from "menus/MainMenuPreview.json".</summary>
public sealed class MainMenuPreviewInfo
{
    public const string AssetName = "menus/MainMenuPreview.json";

    /// <summary>Preview animations (ids of the preview animations' database) the mannequin idles with.</summary>
    public string[] idleAnimations = [];

    /// <summary>Weapons that make the mannequin idle instead of playing their own preview.</summary>
    public List<string> weaponsWithForceIdleAnimations = [];

    public static MainMenuPreviewInfo LoadFrom(string dataFolder) =>
        DataFiles.Load(dataFolder, AssetName, json => JsonSerializer.Deserialize<MainMenuPreviewInfo>(json, DataFiles.FieldOptions) ?? new MainMenuPreviewInfo());
}
