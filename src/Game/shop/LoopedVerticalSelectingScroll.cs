using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Shop.Screen;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Common.SelectingScroll;

/// <summary>Which screen a looped list serves; it decides which buttons the list repaints while dragged.</summary>
public enum ScrollIType
{
    Shop = 0,
    Achievements = 1,
    Quests = 2,
}

/// <summary>
/// A vertical list of buttons that glides its current entry onto the centre marker, wraps around endlessly once it
/// has <see cref="loopThreshold"/> entries, highlights the centred entry while dragged and clicks it when the drag ends.
/// Things to know:
/// - the content's vertical layout group places the buttons by sibling order; the list adds one shared shift to the
///   content, so moving "every item" is moving the shift, and a wrap moves the shift back by one slot so nothing jumps;
/// - places are worked out from the slots rather than read from the last layout pass, which has not yet seen a wrap
///   of this frame;
/// - the centre marker and the content share their parent and their anchors.
/// </summary>
public sealed class LoopedVerticalSelectingScroll : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool Dragable = true;
    public ScrollIType scrollIType = ScrollIType.Shop;
    public bool looped;
    public RectTransform? contentRectTransform;
    public RectTransform? centerRectTransform;
    public float smoothSpeed = 3f;
    public bool isCategoryScroll = true;
    public int loopThreshold = 5;

    private readonly List<RectTransform> items = [];
    private readonly List<Button?> buttons = [];
    private readonly List<ItemTypeButton?> typeButtons = [];
    private readonly List<ItemViewButton?> viewButtons = [];
    private readonly List<Global.Progress.AchievementCategoryButton?> achievementTabs = [];
    private readonly List<Global.Progress.AchievementPanel?> achievementRows = [];
    // The slot (0 at the top) each item stands in, so the per-frame work asks no hierarchy for sibling indexes.
    private readonly List<int> slots = [];
    private readonly Dictionary<int, Action> actionsByIndex = [];
    private int currentItemIndex;
    private int itemsCount;
    private float itemHeight;
    private float scaleFactor = 1f;
    private float spacing;
    private float lowerPadding;
    private float upperPadding;
    private int firstItem = -1;
    private int lastItem = -1;
    private bool isDragging;
    private float lowerEdge;
    private float upperEdge;
    private float shift;
    private RectTransform? forgottenCurrent;

    public int CurrentItemIndex => currentItemIndex;

    public int ItemsCount => items.Count;

    public IReadOnlyList<RectTransform> Items => items;

    /// <summary>How far the entries stand above their resting slots.</summary>
    public float Shift => shift;

    protected override void OnEnable()
    {
        scaleFactor = RootCanvas() is { ScaleFactor: > 0f } canvas ? canvas.ScaleFactor : 1f;
        if (contentRectTransform?.SceneObject.GetComponent<VerticalLayoutGroup>() is { } group)
        {
            spacing = group.Spacing;
            lowerPadding = group.Padding.Bottom;
            upperPadding = group.Padding.Top;
        }
        UpdateItems();
    }

    protected override void OnDisable() => ClearItems();

    /// <summary>Takes the content's active children with a button, in child order.</summary>
    public void UpdateItems()
    {
        ForgetItems();
        if (contentRectTransform is null) return;
        foreach (var child in contentRectTransform.Transform.Children)
        {
            if (!child.SceneObject.ActiveInHierarchy || child.SceneObject.GetComponent<Button>() is not { } button) continue;
            if (child.SceneObject.GetComponent<RectTransform>() is not { } rect) continue;
            Add(rect, button);
        }
        // The current entry is kept by itself, not by its index: the children come back in their order of now.
        if (forgottenCurrent is not null && items.IndexOf(forgottenCurrent) is var kept and >= 0) currentItemIndex = kept;
        if (items.Count == 0) return;
        RegisterClicks(items.Count);
        itemHeight = HeightOf(items[0]);
        RankSlots();
    }

    /// <summary>Appends the entries in their order, which becomes their sibling order.</summary>
    public void SetItems(List<RectTransform> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var rect in list) Add(rect, rect.SceneObject.GetComponent<Button>());
        RegisterClicks(list.Count);
        if (list.Count == 0)
        {
            currentItemIndex = 0;
            return;
        }
        for (int i = 0; i < list.Count; i++) list[i].Transform.SetSiblingIndex(i);
        itemHeight = HeightOf(list[0]);
        RankSlots();
        shift = 0f;
        PositionContent();
    }

    public void ClearItems()
    {
        for (int i = 0; i < items.Count; i++)
        {
            // The shop rebuilds its lists in its own order; other screens get their order back.
            if (scrollIType != ScrollIType.Shop) items[i].Transform.SetSiblingIndex(i);
            if (isCategoryScroll && actionsByIndex.TryGetValue(i, out var action)) buttons[i]?.OnClick.RemoveListener(action);
        }
        ForgetItems();
    }

    public void SetSelectedItem(RectTransform rect)
    {
        int index = items.IndexOf(rect);
        if (index >= 0) currentItemIndex = index;
    }

    public void SetSelectedCategory(ShopCategory category)
    {
        for (int i = 0; i < typeButtons.Count; i++)
        {
            if (typeButtons[i] is { } tab && tab.Category == category)
            {
                currentItemIndex = i;
                return;
            }
        }
    }

    public void SetCurrentItem(int index) => currentItemIndex = index;

    /// <summary>
    /// Puts the current entry on the centre marker at once, a looped list turned round so its entries stand in their
    /// own order around it; a screen opening on an entry shows it there rather than gliding from where it was left.
    /// </summary>
    public void JumpToCurrent()
    {
        if (items.Count == 0 || currentItemIndex < 0 || currentItemIndex >= items.Count) return;
        itemsCount = items.Count;
        if (looped && itemsCount >= loopThreshold)
        {
            // Entry order is the order they were given in; the current one goes to the middle slot.
            int middle = itemsCount / 2;
            for (int i = 0; i < itemsCount; i++) slots[i] = ((i - currentItemIndex + middle) % itemsCount + itemsCount) % itemsCount;
            for (int slot = 0; slot < itemsCount; slot++)
                for (int i = 0; i < itemsCount; i++)
                    if (slots[i] == slot) items[i].Transform.SetAsLastSibling();
            FindEnds();
        }
        shift = 0f;
        shift = CentreY() - ItemY(currentItemIndex);
        PositionContent();
    }

    public void OnBeginDrag(PointerEventData data) => isDragging = Dragable;

    public void OnDrag(PointerEventData data)
    {
        if (!isDragging || items.Count == 0) return;
        shift += data.Delta.Y / scaleFactor;
        float centre = CentreY();
        // Past either end the drag lets go, and the glide brings the list back.
        if (ItemY(lastItem) > centre || ItemY(firstItem) < centre) isDragging = false;
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            float distance = MathF.Abs(centre - ItemY(i));
            if (distance <= best)
            {
                best = distance;
                nearest = i;
            }
        }
        if (nearest == currentItemIndex) return;
        currentItemIndex = nearest;
        RefreshEntries(nearest);
    }

    public void OnEndDrag(PointerEventData data)
    {
        isDragging = false;
        if (currentItemIndex >= 0 && currentItemIndex < buttons.Count) buttons[currentItemIndex]?.OnClick.Invoke();
    }

    // PERF: runs every frame over every entry; no allocation, no hierarchy walks.
    protected override void Update()
    {
        itemsCount = items.Count;
        PositionContent();
        if (itemsCount == 0) return;
        float offset = currentItemIndex >= 0 && currentItemIndex < itemsCount ? CentreY() - ItemY(currentItemIndex) : 0f;
        if (!isDragging && MathF.Abs(offset) > 0.05f)
        {
            shift += offset * Time.FixedDeltaTime * smoothSpeed;
            PositionContent();
        }
        if (!looped || itemsCount < loopThreshold) return;
        float slot = itemHeight + spacing;
        if (LocalY(lastItem) >= lowerEdge + lowerPadding + spacing + 1.5f * itemHeight - 0.1f)
        {
            MoveToEnd(firstItem, toLast: true);
            shift -= slot;
        }
        else if (LocalY(firstItem) <= upperEdge - upperPadding - spacing - 1.5f * itemHeight + 0.1f)
        {
            MoveToEnd(lastItem, toLast: false);
            shift += slot;
        }
        else return;
        PositionContent();
    }

    private void Add(RectTransform rect, Button? button)
    {
        items.Add(rect);
        buttons.Add(button);
        typeButtons.Add(rect.SceneObject.GetComponent<ItemTypeButton>());
        viewButtons.Add(rect.SceneObject.GetComponent<ItemViewButton>());
        achievementTabs.Add(rect.SceneObject.GetComponent<Global.Progress.AchievementCategoryButton>());
        achievementRows.Add(rect.SceneObject.GetComponent<Global.Progress.AchievementPanel>());
        slots.Add(0);
    }

    private void ForgetItems()
    {
        if (currentItemIndex >= 0 && currentItemIndex < items.Count) forgottenCurrent = items[currentItemIndex];
        items.Clear();
        buttons.Clear();
        typeButtons.Clear();
        viewButtons.Clear();
        achievementTabs.Clear();
        achievementRows.Clear();
        slots.Clear();
        firstItem = lastItem = -1;
    }

    private void RegisterClicks(int count)
    {
        if (!isCategoryScroll) return;
        for (int k = 0; k < count && k < buttons.Count; k++)
        {
            if (buttons[k] is not { } button) continue;
            if (actionsByIndex.TryGetValue(k, out var old)) button.OnClick.RemoveListener(old);
            int index = k;
            Action action = () => currentItemIndex = index;
            actionsByIndex[k] = action;
            button.OnClick.AddListener(action);
        }
    }

    // Slots follow the sibling order among the entries.
    private void RankSlots()
    {
        for (int i = 0; i < items.Count; i++)
        {
            int sibling = items[i].Transform.GetSiblingIndex();
            int rank = 0;
            for (int j = 0; j < items.Count; j++)
                if (items[j].Transform.GetSiblingIndex() < sibling) rank++;
            slots[i] = rank;
        }
        FindEnds();
    }

    private void FindEnds()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] == 0) firstItem = i;
            if (slots[i] == slots.Count - 1) lastItem = i;
        }
    }

    private void MoveToEnd(int index, bool toLast)
    {
        var moved = items[index].Transform;
        if (toLast)
        {
            moved.SetAsLastSibling();
            for (int i = 0; i < slots.Count; i++) slots[i]--;
            slots[index] = slots.Count - 1;
        }
        else
        {
            moved.SetAsFirstSibling();
            for (int i = 0; i < slots.Count; i++) slots[i]++;
            slots[index] = 0;
        }
        FindEnds();
    }

    private void RefreshEntries(int index)
    {
        if (scrollIType == ScrollIType.Achievements)
        {
            RefreshAchievementEntries(index);
            return;
        }
        if (scrollIType != ScrollIType.Shop) return;
        if (isCategoryScroll)
        {
            var centred = typeButtons[index];
            foreach (var tab in typeButtons)
                tab?.Refresh(centred is not null && tab.Category == centred.Category);
        }
        else
        {
            var centred = viewButtons[index];
            foreach (var entry in viewButtons)
                entry?.Refresh(centred is not null && entry.GetItemInfo() == centred.GetItemInfo());
        }
    }

    // The achievement screen's tabs by their category, its rows by their achievement.
    private void RefreshAchievementEntries(int index)
    {
        if (isCategoryScroll)
        {
            var centred = achievementTabs[index];
            foreach (var tab in achievementTabs)
                tab?.Refresh(centred is not null && tab.GetCategory() == centred.GetCategory());
        }
        else
        {
            var centred = achievementRows[index];
            foreach (var row in achievementRows)
                row?.Refresh(centred is not null && row.GetAchievementType() == centred.GetAchievementType());
        }
    }

    private float ContentHeight() =>
        itemsCount == 0 ? upperPadding + lowerPadding : upperPadding + lowerPadding + itemsCount * itemHeight + (itemsCount - 1) * spacing;

    /// <summary>Puts the content's middle on the centre marker, half an entry higher for an even count, plus the shift.</summary>
    private void PositionContent()
    {
        itemsCount = items.Count;
        if (contentRectTransform is null || centerRectTransform is null) return;
        float height = ContentHeight();
        float top = CentreY() + height / 2f + (itemsCount % 2 == 0 ? itemHeight / 2f : 0f) + shift;
        var position = contentRectTransform.AnchoredPosition;
        contentRectTransform.AnchoredPosition = new Vector2(position.X, top - (1f - contentRectTransform.Pivot.Y) * height);
        // The content's frame, with its top at 0, as its entries' places are counted.
        lowerEdge = -height;
        upperEdge = 0f;
    }

    private float CentreY()
    {
        var centre = centerRectTransform!;
        return centre.AnchoredPosition.Y + (0.5f - centre.Pivot.Y) * centre.SizeDelta.Y;
    }

    /// <summary>An entry's middle in the content's frame (top at 0), with the shift.</summary>
    private float LocalY(int index) => -upperPadding - slots[index] * (itemHeight + spacing) - itemHeight / 2f + shift;

    /// <summary>An entry's middle in the frame of the centre marker.</summary>
    private float ItemY(int index)
    {
        float top = CentreY() + ContentHeight() / 2f + (itemsCount % 2 == 0 ? itemHeight / 2f : 0f);
        return top + LocalY(index);
    }

    private static float HeightOf(RectTransform rect) => rect.Rect.Height > 0f ? rect.Rect.Height : rect.SizeDelta.Y;

    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) found = canvas;
        return found;
    }
}
