using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Gambles.ThimblesPanel;

/// <summary>The thimbles screen as its controller fills it.</summary>
public interface IThimblesView : IView, IBean
{
    void SetUpRewards(List<PredeterminedRewardContainer> ladder);

    void SetupThimbles(List<ThimbleContainer> boxes);

    /// <summary>Starts a new game on the screen.</summary>
    void SetUp();
}
