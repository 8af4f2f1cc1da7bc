using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>A reward popup: a row of reward cells under a default or a custom title. It only shows; the caller credits.</summary>
public interface IRewardView : IView, IBean
{
    /// <summary>Fills the popup with the items and opens it; an empty list does nothing.</summary>
    void Open(List<RewardItem> items);

    /// <summary>As <see cref="Open(List{RewardItem})"/>, under a custom title already translated.</summary>
    void Open(List<RewardItem> items, string message);
}
