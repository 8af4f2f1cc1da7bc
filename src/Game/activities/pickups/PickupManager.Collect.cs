using System.Globalization;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Pickups;

public sealed partial class PickupManager
{
    private void PickUp(PickupContainer container)
    {
        ReturnVisual(container);
        container.IsCollected = true;
        container.PickupTime = Time.ScaledTime;
        if (!string.IsNullOrEmpty(container.info.soundType)) soundManager?.Play(container.info.soundType, container.Position, 0f);
        Events().RaiseEvent<PickupCollectedEvent>(new PickupEventParameters(container.id, container.info));
        switch (container.info)
        {
            case AmmoPickup ammo:
                storageManager?.ChangeItemCount(ammo.ammoName, container.Amount, null);
                Message(Translate(databaseManager?.GetInfo<AmmoInfo>(ammo.ammoName)?.titleKey), MessageType.Ammo);
                break;
            case AmmunitionBoxPickup box:
                storageManager?.ChangeItemCount(box.ammunitionType, container.Amount, null);
                Message(Translate(box.titleKey), MessageType.Ammo);
                break;
            case CurrencyPickup currency:
                var currencyInfo = databaseManager?.GetInfo<CurrencyInfo>(currency.currencyName);
                storageManager?.ChangeItemCount(currency.currencyName, container.Amount,
                    new CurrencyReason(CurrencyReasonType.Earned, currencyInfo?.currencyName ?? currency.currencyName, PickupPlace, string.Empty));
                Message(container.Amount.ToString(CultureInfo.InvariantCulture), MessageType.Money);
                break;
            case WeaponPickup weapon:
                // One weapon, whatever the amount says.
                storageManager?.ChangeItemCount(weapon.weaponName, 1, null);
                Message(Translate(databaseManager?.GetInfo<WeaponInfo>(weapon.weaponName)?.titleKey), MessageType.Weapon);
                break;
            case QuestPickup quest:
                var receiver = questReceiver?.GetActionReceiver();
                receiver?.PickUpTaskItemAction(quest.pickupName, container.Amount);
                receiver?.RemoveItemById(container.id);
                Message(Translate(quest.titleKey), MessageType.QuestItem);
                break;
            case SeasonPickup season:
                Message(season.titleKey, MessageType.Collect);
                break;
        }
    }

    private string Translate(string? key) =>
        string.IsNullOrEmpty(key) ? string.Empty : localizationManager?.Translate(key) ?? key;

    private void Message(string text, MessageType type) => commonGameView?.CreateInGameMessage(text, type, null, MessageIconSize);
}
