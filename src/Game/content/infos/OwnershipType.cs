namespace Brivok.Ulvar.Common.Item;

/// <summary>Whether a shop item is owned for good or rented.</summary>
public enum OwnershipType
{
    Own = 0,
    Rent = 1,
}
