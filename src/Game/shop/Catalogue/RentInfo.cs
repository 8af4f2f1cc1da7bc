namespace Brivok.Ulvar.Global.Shop;

/// <summary>What the shop shows of a rented item; the screen fills everything but the rent time.</summary>
public sealed class RentInfo
{
    public RentInfo(int rentTimeInSeconds) => RentTimeInSeconds = rentTimeInSeconds;

    public int RentTimeInSeconds { get; }
    public string RentTimeText = string.Empty;
    public string RentTimeLeftText = string.Empty;
    /// <summary>0 to 1.</summary>
    public float RentTimePercentLeft;
    public bool CanBuyMore;
    public bool ShowBar;
}
