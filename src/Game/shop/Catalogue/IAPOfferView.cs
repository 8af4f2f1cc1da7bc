using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Offers;

/// <summary>The product information popup of the purchase screen.</summary>
public interface IIAPOfferView : IBean
{
    void Open(string productId);
}

/// <summary>The information popup never opens: the purchase screen's information button has no effect.</summary>
[Singleton]
public sealed class IAPOfferView : Component, IIAPOfferView
{
    public void Open(string productId) { }
}
