using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The count of one item (money, medkits...) the player has, following the storage's changes.</summary>
public sealed class PlayerEquipmentItemDisplay : Component, IPostResolved
{
    [Inject] private IStorageManager? storageManager = null;

    public string itemType = string.Empty;
    public UIText? amountText;

    private int shown = int.MinValue;

    public void PostResolved()
    {
        if (storageManager is null) return;
        UpdateAmountText(storageManager.GetItemCount(itemType));
        storageManager.AddListener<StorageChangeCountEvent>(OnValueChange, EventContextType.Scene);
    }

    private void OnValueChange(StorageEventParametrs p)
    {
        if (p.ItemId == itemType) UpdateAmountText(p.NewValue);
    }

    private void UpdateAmountText(int value)
    {
        if (amountText is null || value == shown) return;
        shown = value;
        amountText.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
