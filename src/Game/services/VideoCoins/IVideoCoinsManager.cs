using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>The video coins a player earns by finishing rewarded ads.</summary>
public interface IVideoCoinsManager : IBean
{
    /// <summary>Adds the coins one finished rewarded ad earns.</summary>
    void CompleteAdsViewing();

    /// <summary>Adds that many video coins; nothing for 0 or less.</summary>
    void AddVideoCoins(int amount);

    /// <summary>Opens the popup that trades a video for gems and video coins.</summary>
    void OpenInfoPopUp();
}
