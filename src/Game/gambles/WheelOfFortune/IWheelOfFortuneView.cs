using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>A wheel's screen as its manager drives it.</summary>
public interface IWheelOfFortuneView : Brivok.Bindery.Core.IBean
{
    void RunWheel();

    void SetItems(WheelItemData[] items);

    void Open(int cellIndex);

    void Close(List<RewardItem> lines);

    int GetItemsSize();
}

/// <summary>The city wheel's screen.</summary>
public interface IGameWheelOfFortuneView : IWheelOfFortuneView;
