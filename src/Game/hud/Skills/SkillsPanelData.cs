using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>The skills panel's designer values (hud/SkillsPanel.json): its colours and its tabs, each a skill category with its caption's key.</summary>
public sealed class SkillsPanelData
{
    public const string FileName = "hud/SkillsPanel.json";
    private const string AssetName = "hud/SkillsPanel";

    public sealed class Tab
    {
        public ShopCategory Category = ShopCategory.SkillCommon;
        public string Caption = string.Empty;
    }

    public float[] ActiveColor = [1f, 0.85f, 0.3f, 1f];
    public float[] DeactiveColor = [0.6f, 0.63f, 0.7f, 1f];
    public float[] FullSkillColor = [0.35f, 1f, 0.45f, 1f];
    public float[] NonFullSkillColor = [1f, 1f, 1f, 1f];
    public List<Tab> Tabs = [];

    public static SkillsPanelData LoadDefault() => Load(GameAssembly.DataFolder);

    public static SkillsPanelData Load(string dataFolder) => DataFiles.Load(dataFolder, FileName, Parse);

    public static SkillsPanelData Parse(string json)
    {
        var data = JsonSerializer.Deserialize<SkillsPanelData>(json, DataFiles.FieldOptions) ?? throw new FormatException($"{AssetName}: the file holds no table");
        var seen = new HashSet<ShopCategory>();
        for (int i = 0; i < data.Tabs.Count; i++)
        {
            var tab = data.Tabs[i];
            if (!SkillCategories.Contains(tab.Category)) throw new FormatException($"{AssetName}.Tabs[{i}].Category: '{tab.Category}' is no skill category");
            if (!seen.Add(tab.Category)) throw new FormatException($"{AssetName}.Tabs[{i}].Category: a second tab for '{tab.Category}'");
            if (string.IsNullOrEmpty(tab.Caption)) throw new FormatException($"{AssetName}.Tabs[{tab.Category}].Caption: missing");
        }
        foreach (var (name, colour) in new[] { ("ActiveColor", data.ActiveColor), ("DeactiveColor", data.DeactiveColor), ("FullSkillColor", data.FullSkillColor), ("NonFullSkillColor", data.NonFullSkillColor) })
            if (colour.Length is not (3 or 4)) throw new FormatException($"{AssetName}.{name}: three or four figures, red, green, blue and alpha");
        return data;
    }

    public static Color ColorOf(float[] c) => new(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
}
