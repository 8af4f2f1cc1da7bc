using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Offers;

/// <summary>Until the offers come: there is never one to show.</summary>
public sealed class DisplayOfferManager : Behaviour, IDisplayOfferManager
{
    public int ShowOfferCalls { get; private set; }

    public void ShowOffer() => ShowOfferCalls++;
}
