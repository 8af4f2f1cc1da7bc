namespace Brivok.Ulvar.Mission.UI;

/// <summary>Marks the menu's reward popup.</summary>
public interface IMenuRewardView : IRewardView;
