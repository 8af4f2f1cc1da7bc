using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The special offer popup of the city, opened for a placement.</summary>
public interface ISpecialOfferView : IBean
{
    /// <summary>Opens the offer of the placement when one is due.</summary>
    void TryOpen(string placement);
}
