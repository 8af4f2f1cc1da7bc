using System.Globalization;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Common.Stats;

/// <summary>
/// A player stat. Its value is <see cref="valueCurve"/> evaluated at an argument that starts at the curve's first
/// key and grows with purchased levels and equipment. Every curve needs at least one key.
/// </summary>
public class StatTypeInfo : IInfo
{
    [Required]
    public string statName = string.Empty;

    public int sortWeight;
    public string titleKey = string.Empty;
    public string descriptionKey = string.Empty;
    public string background = string.Empty;
    public string shopPreviewAnim = string.Empty;
    public ShopCategory shopCategory;
    public string icon = string.Empty;
    public string smallIcon = string.Empty;
    public AnimationCurve valueCurve = new();
    public StatLevel[] levels = [];

    /// <summary>An upgrade lowers the shown value: the gain is shown with "-".</summary>
    public bool decreaseValue;

    public int defaultValue;
    public bool convertValueToPercent;
    public float convertMultiplier = 1f;

    public string GetName() => statName;

    public int SortWeight => sortWeight;

    public string TitleKey => titleKey;

    public string DescriptionKey => descriptionKey;

    public string Background => background;

    public string ShopPreviewAnim => shopPreviewAnim;

    public ShopCategory ShopCategory => shopCategory;

    public string Icon => icon;

    public string SmallIcon => smallIcon;

    public AnimationCurve ValueCurve => valueCurve;

    public IReadOnlyList<StatLevel> Levels => levels;

    public bool DecreaseValue => decreaseValue;

    public int DefaultValue => defaultValue;

    public bool ConvertValueToPercent => convertValueToPercent;

    public float ConvertMultiplier => convertMultiplier;

    /// <summary>The stat's base argument: the time of the curve's first key.</summary>
    public float GetMinArg()
    {
        if (valueCurve.Length == 0)
            throw new InvalidOperationException($"Stat '{statName}' has a value curve without keys.");
        return valueCurve[0].Time;
    }

    /// <summary>The stat's value at an argument.</summary>
    public float GetValueByLevel(float arg) => valueCurve.Evaluate(arg);

    /// <summary>The value as the skills panel shows it, before formatting.</summary>
    public float GetShownValue(float value) => value * convertMultiplier + defaultValue;

    /// <summary>The shown value as text: one decimal and "%" for percentages, else a whole number.</summary>
    public string FormatShownValue(float value)
    {
        var shown = GetShownValue(value);
        return convertValueToPercent
            ? shown.ToString("0.0", CultureInfo.InvariantCulture) + "%"
            : shown.ToString("0", CultureInfo.InvariantCulture);
    }
}
