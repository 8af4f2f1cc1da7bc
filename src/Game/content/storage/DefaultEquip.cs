using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global;

/// <summary>One entry of the start equipment.</summary>
public sealed class DefaultEquip
{
    /// <summary>Item id (for cartridge entries, the weapon's id).</summary>
    [ContentRef]
    public string Name = string.Empty;

    public int Count;

    /// <summary>Make the item the default of its equipment slot.</summary>
    public bool SetDefault;

    /// <summary>Give it only until the start equipment was first received.</summary>
    public bool TakeOnce;

    /// <summary>The entry loads the weapon <see cref="Name"/> with cartridge ammunition instead of giving the item.</summary>
    public bool IsUseCartrigeAmmo;
}
