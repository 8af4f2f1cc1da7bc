using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>
/// Equipment slots for tests of the item store alone: remembers what was equipped and made default, with no slot
/// conflicts; support items and an archetype only when a test sets them.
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

    public void TryUnequipArchetypeConflictItems(string itemId)
    {
    }

    public List<IInfo> GetAllEquippedItems(string? itemIdForPreview, bool isModelPreview) => [];

    public void GetAllEquippedClothes(List<ClothesInfo> clothes)
    {
    }

    public ClothesInfo? GetClothInSlot(ClothesSlot slot) => null;

    public Dictionary<SupportItemSlot, SupportItemInfo> SupportItems { get; } = new();

    public ArchetypeInfo? Archetype { get; set; }

    public SupportItemInfo? GetSupportItemInSlot(SupportItemSlot slot) => SupportItems.GetValueOrDefault(slot);

    public ICollection<AbilityInfo> GetAllEquippedAbilities() => [];

    public ArchetypeInfo GetEquippedArchetype() => Archetype ?? throw new NotSupportedException("The recording slots have no archetype unless a test sets one.");

    public ArchetypePackShopInfo GetEquippedArchetypePack() => throw new NotSupportedException("The recording slots have no archetypes.");

    public bool CheckItemLock(string itemId, IReadOnlyCollection<string> inaccessibleItems, bool isServerTime) => false;

    public bool GrenadeEquipped() => false;

    public void AddListener<E>(Action<SlotsEquipmentEventParametrs>? action, EventContextType eventContextType) where E : SlotsEquipmentEvent
    {
    }

    public void RemoveListener<E>(Action<SlotsEquipmentEventParametrs>? action, EventContextType eventContextType) where E : SlotsEquipmentEvent
    {
    }
}
