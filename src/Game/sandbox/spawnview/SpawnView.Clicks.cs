using System.Numerics;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Global.AddressablesBundleManager;
using Brivok.Ulvar.Mission.Archetype;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Spawn;

// Clicking an entry, the download offer, placing while the spawn button is held, the auto scroll and the scroll bar.
public sealed partial class SpawnView
{
    private int downloadRequests;

    /// <summary>How often the download pop-up was asked for.</summary>
    public int DownloadRequests => downloadRequests;

    public void OnItemClick(SpawnViewItem cell)
    {
        if (uiController is null) return;
        if (selected is not null && uiController.IsHaveSpawn(selected.ItemId))
        {
            selected.Selected = false;
            selected.HideItemLevel = true;
            UpdateItem(selected);
        }
        string clickedId = cell.Container?.ItemId ?? string.Empty;
        ItemViewContainer? match = null;
        foreach (var container in containers)
        {
            if (container.ItemId != clickedId) continue;
            match = container;
            break;
        }
        selected = match;
        if (match?.SpawnInfo is not { } info || info.GetInfo() is null) return;

        if (uiController.IsHaveSpawn(match.ItemId) || info.IsIap())
        {
            match.HideItemLevel = true;
            match.ItemBackground = SpawnCellLook.Selected;
            match.ItemBackgroundUnderColor = selectedUnderColor;
            match.Selected = true;
            uiController.ApplyButtonClick(info);
            if (match.BundleNotDownloaded)
            {
                DownloadItemClick(match);
                return;
            }
            match.InUseHolderActive = uiController.ItemIsEquipped(match.ItemId);
        }
        else if (uiController.IsBuySpawnItemsActive())
        {
            uiController.TryBuySpawnItem(info);
            return;
        }

        BundleHandler? handler = null;
        var state = bundlesManager?.GetBundleState(info, out handler) ?? BundleState.Unhandled;
        if (state is BundleState.NotDownloaded or BundleState.Downloading)
        {
            OpenDownload(info, handler);
        }

        if (info.GetInfo() is ClothesInfo or ArchetypeInfo) UpdateView();
        else UpdateItem(match);

        foreach (var name in info.DeactivatedInfos)
            foreach (var container in containers)
                if (container.SpawnInfo?.spawnName == name) UpdateItem(container);
    }

    public void DownloadItemClick(ItemViewContainer container)
    {
        if (container.SpawnInfo is not { } info || bundlesManager is null) return;
        var state = bundlesManager.GetBundleState(info, out var handler);
        if (state == BundleState.Unhandled) return;
        OpenDownload(info, handler);
        EngineLog.Info("DownloadItemClick");
        UpdateItem(container);
    }

    private void OpenDownload(SpawnInfo info, BundleHandler? handler)
    {
        downloadRequests++;
        if (handler is null) return;
        if (downloadingView is null)
        {
            if (!missingLogged.Add(nameof(IBundleDownloadingView))) return;
            EngineLog.Warning($"SpawnView needs IBundleDownloadingView to show the download of '{info.spawnName}' (pack {handler.BundleName}); the scene context has none. Add BundleDownloadingViewLayout to the scene canvas.");
            return;
        }
        downloadingView.Open(handler);
    }

    /// <summary>The tutorial's button: clicks the first visible cell.</summary>
    public void TutorialItemButtonClick()
    {
        if (scrollView is null) return;
        SpawnViewItem? first = null;
        foreach (var cell in scrollView.VisibleCells)
            if (cell is SpawnViewItem item && (first is null || item.GlobalIndex < first.GlobalIndex)) first = item;
        if (first is not null) OnItemClick(first);
    }

    protected override void FixedUpdate()
    {
        if (!IsOpened || uiController is null || !uiController.SpawnButtonIsDown()) return;
        if (selected?.SpawnInfo is { } info && uiController.ItemContainsEffect(info.spawnName)) uiController.SpawnItem(info.spawnName);
    }

    protected override void Update()
    {
        if (!IsOpened) return;
        AutoScroll();
        UpdateScrollBar();
    }

    private void AutoScroll()
    {
        if (showOnLevel < 1 || scrollView?.ScrollRect?.Content is not { } content) return;
        float dt = Math.Clamp(global::Ulvar.Engine.Time.DeltaTime, 0f, 1f);
        var position = content.AnchoredPosition;
        content.AnchoredPosition = new Vector2(position.X, position.Y + (AutoScrollSpeed - position.Y) * dt);
        if (newCells.Count == 0) return;
        var last = newCells[^1];
        if (last.RectTransform.AnchoredPosition.Y + content.AnchoredPosition.Y > -ShowItemRow * cellSize || content.AnchoredPosition.Y > ContentMaxYPos)
        {
            foreach (var cell in newCells) cell.PlayAnimation();
            StopAutoScroll();
        }
    }

    private void StopAutoScroll()
    {
        showOnLevel = -1;
        newCells.Clear();
    }

    private void UpdateScrollBar()
    {
        if (scrollView is null || scrollHandle is null || scrollBack is null) return;
        int n = Math.Max(1, containers.Count);
        var cells = scrollView.VisibleCells;
        int visibleCount = cells.Count;
        int index = 0;
        float centre = -(scrollView.ScrollRect?.Content?.AnchoredPosition.Y ?? 0f) - (scrollView.ScrollRect?.Viewport?.Rect.Height ?? 0f) / 2f;
        float best = float.MaxValue;
        foreach (var cell in cells)
        {
            if (cell is not SpawnViewItem item) continue;
            float distance = MathF.Abs(item.RectTransform.AnchoredPosition.Y - centre);
            if (distance >= best) continue;
            best = distance;
            index = item.GlobalIndex;
        }
        float height = scrollBack.Rect.Height;
        var target = new Vector2(0f, -(float)index / n * height);
        scrollHandle.AnchoredPosition = Vector2.Lerp(scrollHandle.AnchoredPosition, target, 0.2f);
        scrollHandle.SizeDelta = new Vector2(scrollHandle.SizeDelta.X, (float)visibleCount / n * height);
    }
}
