using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The mission's reward popup.</summary>
public interface IRewardView : IBean
{
    /// <summary>Fills the popup with the items and opens it.</summary>
    void Open(List<RewardItem> items);
}
