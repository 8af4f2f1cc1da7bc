using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The race's finishing table; it replaces the content view that was open and opens it again when it closes.</summary>
public sealed class RaceResultsView : BaseView, IRaceResultsView
{
    public UIText? resultsText;

    [Inject] private IRaceResultsUIController? raceResultsUiController = null;

    private IView? lastOpenedContent;

    public string ResultsText => resultsText?.Value ?? string.Empty;

    public override IUIController? GetCurrentController() => raceResultsUiController;

    public override ViewType GetViewType() => ViewType.Content;

    public override void Open()
    {
        var current = PanelManager?.GetCurrentOpenedContentView();
        lastOpenedContent = ReferenceEquals(current, this) ? lastOpenedContent : current;
        base.Open();
    }

    public override void Close()
    {
        base.Close();
        var last = lastOpenedContent;
        lastOpenedContent = null;
        if (last is not null && !ReferenceEquals(last, this) && !last.IsActive()) last.Open();
    }

    public void ShowResults(string text)
    {
        if (resultsText is not null) resultsText.Value = text;
    }

    /// <summary>The continue button.</summary>
    public void ContinueClick() => raceResultsUiController?.OnContinueClick();
}
