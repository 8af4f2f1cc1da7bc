namespace Brivok.Ulvar.Mission.Offers;

/// <summary>A product offered from a given game session on, once the menu has been opened often enough.</summary>
public sealed class IAPOfferInfo
{
    public string IAPName = string.Empty;
    public int Session;
    public int MenuOpensCount;
}
