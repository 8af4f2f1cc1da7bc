using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>Rented shop items: owned while the rental lasts, whose time runs only while equipped in play.</summary>
public interface IRentManager : IBean
{
    /// <summary>Starts a rental, or adds the seconds to the running one.</summary>
    void RentItem(string itemId, int rentTimeInSeconds);

    /// <summary>Whole seconds left; −1 when the item is not rented.</summary>
    int GetRentTimeLeft(string itemId);

    /// <summary>Whether the item was ever rented.</summary>
    bool ItemWasInRent(string itemId);
}
