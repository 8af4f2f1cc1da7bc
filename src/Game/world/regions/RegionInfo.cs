using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>The designer record of one city region.</summary>
public sealed class RegionInfo
{
    /// <summary>The region gets no map icon and no panel in the map screen's regions list.</summary>
    public bool IsHiddenInUIMap;
    public string TitleKey = string.Empty;
    public string DescritionKey = string.Empty;
    public RegionType RegionType;

    /// <summary>The lowest next difficulty and the highest difficulty, also the number of star slots shown.</summary>
    public RangedInt DifficultyRange = new(0, 5);

    /// <summary>Asset names of the region's pictures on the map screen and in its panels.</summary>
    public string Icon = string.Empty;
    public string BackgroundSprite = string.Empty;
    public string BackgroundSpriteFull = string.Empty;
    public MapIconType MapIconType;

    /// <summary>Address of the wall set around the boss area during a boss battle; empty for none.</summary>
    public string BorderWallAroundBossAreaPrefab = string.Empty;
    public bool UseIncome;
    public IncomeRegionSettings IncomeSettings = new();

    /// <summary>Skin of the police aggro display while this is the crime region.</summary>
    public string AggroDisplaySkin = "None";
    public bool IsBribeAvailable;
}
