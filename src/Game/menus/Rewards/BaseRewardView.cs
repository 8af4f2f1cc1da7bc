using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// A popup with a row of pooled reward cells. Things to know:
/// - an empty list does nothing: the popup stays as it was, closed or open, with its old cells;
/// - the cells stay after closing and go back to the pool at the next non-empty opening;
/// - a view that overrides <see cref="AddRewardItem"/> calls it first and finds its new cell last in the list.
/// </summary>
public abstract class BaseRewardView : BaseView, IRewardView
{
    public const int DefaultItemCountToShowArrows = 2;

    // The pictures are drawn from shapes: any named icon shows as the shared reward badge.
    private static readonly Sprite RewardIcon = Sprite.FromIcon(SpriteIcon.Star);

    [Inject] private IPoolManager? poolManager = null;

    public RewardItemView? itemViewPrefab;
    public RectTransform? contentHolder;
    public List<SceneObject> arrows = [];
    public int itemCountToShowArrows = DefaultItemCountToShowArrows;
    public ScrollRect? scrollRect;
    public UIText? defaultTitle;
    public UIText? customTitle;

    protected readonly List<RewardItemView> rewardItemViews = [];
    private bool missingLogged;

    /// <summary>The cells on show, in order.</summary>
    public IReadOnlyList<RewardItemView> RewardItemViews => rewardItemViews;

    public virtual void Open(List<RewardItem> items)
    {
        if (items.Count == 0) return;
        Clear();
        bool showArrows = items.Count > itemCountToShowArrows;
        foreach (var arrow in arrows) arrow.SetActive(showArrows);
        foreach (var item in items) AddRewardItem(item);
        Open();
        if (scrollRect is not null) scrollRect.HorizontalNormalizedPosition = 0f;
    }

    public virtual void Open(List<RewardItem> items, string message)
    {
        Open(items);
        defaultTitle?.SceneObject.SetActive(false);
        if (customTitle is null) return;
        customTitle.Value = message;
        customTitle.SceneObject.SetActive(true);
    }

    public virtual void AddRewardItem(RewardItem item)
    {
        if (poolManager is null || itemViewPrefab is null || contentHolder is null)
        {
            if (!missingLogged)
                EngineLog.Warning($"{GetType().Name} needs IPoolManager, a cell template and a content holder to show reward cells; one is missing, so the popup opens empty.");
            missingLogged = true;
            return;
        }
        var cell = poolManager.GetFromPool(itemViewPrefab);
        cell.Setup(IconOf(item), item.Amount, item.IsPlural);
        cell.SceneObject.Transform.SetParent(contentHolder.Transform, keepWorldPose: false);
        cell.SceneObject.Transform.SetAsLastSibling();
        rewardItemViews.Add(cell);
    }

    private void Clear()
    {
        foreach (var cell in rewardItemViews) poolManager?.ReturnToPool(cell);
        rewardItemViews.Clear();
        defaultTitle?.SceneObject.SetActive(true);
        if (customTitle is null) return;
        customTitle.Value = string.Empty;
        customTitle.SceneObject.SetActive(false);
    }

    private static Sprite? IconOf(RewardItem item) => string.IsNullOrEmpty(item.Icon) ? null : RewardIcon;
}
