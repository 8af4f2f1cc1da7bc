using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The count of the first equipped support item this counter serves; empty for none or an endless one.</summary>
public sealed class PlayerEquipmentSupportItemDisplay : Component, IPostResolved
{
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;

    public string[] managedItemTypes = [];
    public UIText? amountText;

    public void PostResolved()
    {
        UpdateAmountText();
        storageManager?.AddListener<StorageChangeCountEvent>(OnValueChange, EventContextType.Scene);
        slotsManager?.AddListener<SlotsEquipmentEvent>(OnEquip, EventContextType.Scene);
    }

    private void OnValueChange(StorageEventParametrs p)
    {
        if (Array.IndexOf(managedItemTypes, p.ItemId) >= 0) UpdateAmountText();
    }

    private void OnEquip(SlotsEquipmentEventParametrs p)
    {
        if (p.EquipmentType == EquipmentType.Support && Array.IndexOf(managedItemTypes, p.Item.GetName()) >= 0) UpdateAmountText();
    }

    public SupportItemInfo? GetFirstEquipedSupportItem()
    {
        if (slotsManager is null || databaseManager is null) return null;
        foreach (var id in managedItemTypes)
            if (slotsManager.IsItemEquipped(id) && databaseManager.TryGetInfo<SupportItemInfo>(id, out var info)) return info;
        return null;
    }

    private void UpdateAmountText()
    {
        if (amountText is null) return;
        var item = GetFirstEquipedSupportItem();
        amountText.Value = item is null || item.IsInfinityItem || storageManager is null
            ? string.Empty
            : storageManager.GetItemCount(item.GetName()).ToString(CultureInfo.InvariantCulture);
    }
}
