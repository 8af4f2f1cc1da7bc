using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>The display state of one listed entry of the spawn menu.</summary>
public sealed class ItemViewContainer
{
    public Sprite? ItemIcon;
    public string ItemName = string.Empty;
    public int Level;
    public bool Locked;
    public SpawnInfo? SpawnInfo;
    public bool BundleNotDownloaded;
    public bool ItemCountHolderActive;
    public int ItemCountValue;
    public SpawnCellLook ItemBackground;
    public Color ItemBackgroundUnderColor;
    public bool HideItemLevel;
    public bool ItemIapHolderActive;
    public bool InUseHolderActive;
    public bool IsNewItem;
    public bool Selected;
    public bool SingleCheatInappActive;
    public bool IsItemAvailableForBuying;
    public string InappPriceText = string.Empty;

    // The cell's texts, made once per list build: scrolling draws the same entries again and again.
    private string? cellName, upperName, levelText;

    internal string CellName => cellName ??= SpawnViewLayout.ItemPrefix + SpawnInfo?.spawnName;

    internal string UpperName => upperName ??= ItemName.ToUpperInvariant();

    internal string LevelText => levelText ??= SpawnViewItem.LevelPrefix + Level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The content item's id, the one ownership and counts go by.</summary>
    public string ItemId => SpawnInfo?.GetInfo()?.GetName() ?? string.Empty;
}

/// <summary>The three cell looks: chosen, not yet received, received.</summary>
public enum SpawnCellLook
{
    Default = 0,
    Selected = 1,
    Received = 2,
}
