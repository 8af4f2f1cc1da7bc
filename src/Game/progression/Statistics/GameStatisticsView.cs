using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Statistics;

/// <summary>The statistics screen: a column of counter rows made from a template, one per counter.</summary>
public sealed class GameStatisticsView : BaseView, IGameStatisticsView
{
    [Inject] private IGameStatisticsUIController? controller = null;

    public RectTransform? itemContentPanel;
    public GameStatisticsViewPanel? viewPanelPrefab;

    private readonly Dictionary<GameStatisticsType, GameStatisticsViewPanel> panelsByType = [];
    private GameStatisticsViewPanel? currentPanel;

    public IReadOnlyDictionary<GameStatisticsType, GameStatisticsViewPanel> Panels => panelsByType;

    public GameStatisticsViewPanel? CurrentPanel => currentPanel;

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    public override void PostResolved()
    {
        base.PostResolved();
        if (controller is null) EngineLog.Warning("GameStatisticsView needs IGameStatisticsUIController; the global context has none, so the screen lists no counters.");
    }

    public override void Open()
    {
        base.Open();
        controller?.UpdateView();
    }

    public void CreatePanel(GameStatisticsItemInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (panelsByType.ContainsKey(info.Type) || viewPanelPrefab is null || itemContentPanel is null) return;
        var copy = SceneObject.Instantiate(viewPanelPrefab.SceneObject, itemContentPanel.Transform);
        copy.SetActive(true);
        var panel = copy.GetComponent<GameStatisticsViewPanel>()!;
        panel.Init(info);
        panelsByType[info.Type] = panel;
    }

    public void UpdatePanel(GameStatisticsItemInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!panelsByType.TryGetValue(info.Type, out var panel) || panel.Info is not { } shown) return;
        if (info.MultiValue) panel.SetRates(info.Rates, new Dictionary<string, string>(info.Descriptions, StringComparer.Ordinal));
        else shown.Rate = MathF.Truncate(info.Rate);
    }

    public void RefreshView()
    {
        currentPanel = null;
        foreach (var panel in panelsByType.Values)
        {
            panel.UpdateInfo();
            currentPanel ??= panel;
        }
    }

    public void TranslateStatisticsPanel()
    {
        foreach (var panel in panelsByType.Values) panel.UpdateName();
    }
}
