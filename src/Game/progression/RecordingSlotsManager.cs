using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>
/// Stands in for the equipment slots until they are built: remembers what was equipped and made default, and
/// nothing more (no slot conflicts).
/// </summary>
[Singleton]
public class RecordingSlotsManager : Component, ISlotsManager
{
    public List<string> Equipped { get; } = [];

    public List<string> Defaults { get; } = [];

    public int PrepareCount { get; private set; }

    public void SetItemAsDefault(string itemId)
    {
        if (!Defaults.Contains(itemId))
            Defaults.Add(itemId);
        EquipItem(itemId);
    }

    public void PrepareItemsForGame() => PrepareCount++;

    public bool IsItemEquipped(string itemId) => Equipped.Contains(itemId);

    public void EquipItem(string itemId)
    {
        if (!Equipped.Contains(itemId))
            Equipped.Add(itemId);
    }

    public void UnequipItem(string itemId) => Equipped.Remove(itemId);
}
