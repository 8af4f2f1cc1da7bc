using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>One cell of the spawn menu's list: draws an entry's state and reports its click.</summary>
public sealed class SpawnViewItem : RecyclingScrollCell
{
    public const string LevelPrefix = "LV.";

    public Image? icon;
    public UIText? nameText;
    public SceneObject? lockIcon;
    public Image? background;
    public Image? underBackground;
    public SceneObject? iapHolder;
    public SceneObject? levelHolder;
    public UIText? levelText;
    public SceneObject? purchaseLevelHolder;
    public UIText? purchaseLevelText;
    public UIText? countText;
    public SceneObject? countHolder;
    public SceneObject? inUseHolder;
    public SceneObject? newMarker;
    public SceneObject? downloadHolder;
    public SceneObject? priceHolder;
    public UIText? priceText;
    public Button? button;
    /// <summary>The cell's pulse, played when the auto scroll reaches a new entry.</summary>
    public bool animationPlaying;

    public Sprite? selectedSprite;
    public Sprite? defaultSprite;
    public Sprite? receivedSprite;

    private Action<SpawnViewItem>? clickAction;
    private bool singleCheatInappActive;

    public ItemViewContainer? Container { get; private set; }

    public int GlobalIndex { get; private set; } = -1;

    /// <summary>The count text as drawn: the count, or the empty text below 0.</summary>
    public string CountText { get; private set; } = string.Empty;

    public bool CountShown { get; private set; }

    public bool LockShown => lockIcon?.ActiveSelf ?? false;

    public bool PriceShown => priceHolder?.ActiveSelf ?? false;

    public bool NewShown => newMarker?.ActiveSelf ?? false;

    protected override void Awake() => button?.OnClick.AddListener(Click);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Click);

    public void Init(ItemViewContainer container, Action<SpawnViewItem> onClick, int index)
    {
        animationPlaying = false;
        Container = container;
        clickAction = onClick;
        GlobalIndex = index;
        singleCheatInappActive = container.SingleCheatInappActive;
        if (icon is not null) icon.Sprite = container.ItemIcon;
        if (nameText is not null) nameText.Value = container.UpperName;
        string level = container.LevelText;
        if (levelText is not null) levelText.Value = level;
        if (purchaseLevelText is not null) purchaseLevelText.Value = level;
        UpdateItem();
    }

    public void UpdateItem()
    {
        if (Container is not { } c) return;
        Show(lockIcon, c.Locked && !c.InUseHolderActive && !c.ItemIapHolderActive);
        Show(countHolder, c.ItemCountHolderActive);
        if (background is not null)
            background.Sprite = c.ItemBackground switch { SpawnCellLook.Selected => selectedSprite, SpawnCellLook.Received => receivedSprite, _ => defaultSprite };
        if (underBackground is not null) underBackground.Color = c.ItemBackgroundUnderColor;
        // Only the variant in use is touched; the other keeps what it had.
        Show(singleCheatInappActive ? purchaseLevelHolder : levelHolder, !c.HideItemLevel);
        Show(iapHolder, c.ItemIapHolderActive);
        Show(inUseHolder, c.InUseHolderActive);
        Show(downloadHolder, c.BundleNotDownloaded && !c.Locked);
        Show(priceHolder, c.IsItemAvailableForBuying);
        if (priceText is not null) priceText.Value = c.InappPriceText;
        Show(newMarker, c.IsNewItem);
        CountShown = false;
        if (c.ItemCountHolderActive)
        {
            CountText = CountTextOf(c.ItemCountValue);
            if (countText is not null) countText.Value = CountText;
            CountShown = c.ItemCountValue > 0;
            Show(countHolder, CountShown);
        }
    }

    private static readonly string[] SmallCounts = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    // Counts are small: their texts are made once, so drawing a cell while scrolling allocates nothing.
    private static string CountTextOf(int count) =>
        count < 0 ? string.Empty : count < SmallCounts.Length ? SmallCounts[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void PlayAnimation() => animationPlaying = true;

    public void Click() => clickAction?.Invoke(this);

    private static void Show(SceneObject? part, bool shown)
    {
        if (part is not null && part.ActiveSelf != shown) part.SetActive(shown);
    }
}
