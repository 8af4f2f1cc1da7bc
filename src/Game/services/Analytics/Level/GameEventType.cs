namespace Brivok.Ulvar.Mission;

/// <summary>The level-analytics game events; the numbers are saved.</summary>
public enum GameEventType
{
    Levelup = 0,
    InterstitialShown = 10,
    RewardShown = 20,
    AppRated = 30,
    SpawnUsed = 40,
    AdsValue = 50,
    PlayTime = 60,
    CheatsDirectPurchase = 70,
}
