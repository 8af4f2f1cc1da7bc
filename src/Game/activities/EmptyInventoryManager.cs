using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Until the inventory comes: the player carries no usable items.</summary>
public sealed class EmptyInventoryManager : Behaviour, IInventoryManager
{
    public bool CanUseUsableItem(string usableId) => false;

    public bool UseExtraUsable(string usableId) => false;
}
