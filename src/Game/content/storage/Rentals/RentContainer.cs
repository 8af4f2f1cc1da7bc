/*
 * Pairs a rented item's id with the seconds RentManager still has to run down.
 */
using Brivok.Ulvar.Common.Persistence;

namespace Brivok.Ulvar.Global;

/// <summary>One running rental, as saved.</summary>
[SavedType("RentContainer", "Brivok.Ulvar.Global.RentContainer")]
public sealed class RentContainer
{
    public string ItemId = string.Empty;

    public float SecondsLeft;
}
