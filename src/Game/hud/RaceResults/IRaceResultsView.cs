using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The race results screen.</summary>
public interface IRaceResultsView : IView
{
    void ShowResults(string text);
}
