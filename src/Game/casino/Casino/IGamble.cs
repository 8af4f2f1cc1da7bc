using Brivok.Bindery.Core;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>A casino game played for currency.</summary>
public interface IGamble : IBean
{
    /// <summary>The content id of the staked currency.</summary>
    string CurrencyType { get; }

    /// <summary>The picture of the game's tile in the casino menu.</summary>
    Sprite? GetIcon();

    /// <summary>Opens the game; closing it returns to the casino menu when started from there, else to the city.</summary>
    void StartGambling(bool startedFromGamblesView);

    /// <summary>The player asked to double the last prize by watching a rewarded video.</summary>
    void DoubleRewardClick();

    GambleType GetGambleType();

    bool GetStartFromGambleParameter();

    void SetStartFromGambleParameter(bool value);
}
