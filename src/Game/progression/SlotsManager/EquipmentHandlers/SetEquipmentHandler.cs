using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;

/// <summary>
/// A handler that keeps a set of ids under one saved key: equipping adds, saves and raises the on event; taking off
/// removes, saves and raises the off event. The set is the very object the preference store holds.
/// </summary>
public abstract class SetEquipmentHandler<TInfo> : EquipmentHandler where TInfo : class, IInfo
{
    protected HashSet<string> equippedItems = new(StringComparer.Ordinal);

    protected SetEquipmentHandler(SlotsManager slotsManager) : base(slotsManager)
    {
    }

    protected abstract string SaveKey { get; }

    protected abstract IReadOnlySet<string> Table { get; }

    protected abstract EquipmentType EventType { get; }

    public override void PostInject()
    {
        equippedItems = Preferences.LoadValue(SaveKey, new HashSet<string>(StringComparer.Ordinal));
    }

    public bool Accepts(string? itemId) => itemId is not null && Table.Contains(itemId);

    public override void Equip(string itemId)
    {
        if (!Accepts(itemId) || equippedItems.Contains(itemId))
            return;
        var info = Require<TInfo>(itemId);
        OnEquip(itemId, info);
    }

    public override void UnEquip(string itemId)
    {
        if (!Accepts(itemId) || !equippedItems.Contains(itemId))
            return;
        var info = Require<TInfo>(itemId);
        OnUnEquip(itemId, info);
    }

    protected virtual void OnEquip(string itemId, TInfo info)
    {
        equippedItems.Add(info.GetName());
        Save();
        Raise(EventType, info, true);
    }

    protected virtual void OnUnEquip(string itemId, TInfo info)
    {
        equippedItems.Remove(itemId);
        Save();
        Raise(EventType, info, false);
    }

    public override bool IsEquipped(string itemId) => equippedItems.Contains(itemId);

    public override List<string> GetEquppedItemsWithoutOverrides() => [.. equippedItems];

    protected void Save() => Preferences.SaveValue(SaveKey, equippedItems);
}
