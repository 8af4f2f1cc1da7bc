/*
 * Turns timed ownership into ordinary storage counts: renting sets the item's count to 1, and
 * expiry sets it back to 0. PostResolved loads the saved rentals and starts one for rent-type
 * items that are owned without a record. Update then drains the equipped rentals frame by frame,
 * repaints the notification, saves the list and passes expired records to RentIsOver, which leads
 * to the renewal dialog. The records in the list are shared and changed in place, so Find hands
 * out the live object.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.UI;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Objects;
using EngineTime = Ulvar.Engine.Time;

namespace Brivok.Ulvar.Global;

/// <summary>
/// The rental service. Things to know:
/// - a rental's time runs down only in frames where the game is not paused, the player is alive and the item is equipped;
/// - the HUD notification shows the time of the first equipped rental in list order;
/// - when a rental ends the item is taken away and unequipped, and the scene's yes/no dialog (if one was handed over)
///   offers a renewal in the shop with the game paused.
/// </summary>
[Singleton]
[PostResolveDependency(typeof(IPreferenceManager), typeof(IStorageManager))]
public sealed class RentManager : Behaviour, IRentManager, ISceneYesNoViewReceiver, IPostResolved, ITimeScaleChanger
{
    /// <summary>
    /// Both keys name saved data; under a changed key the load falls back to an empty list, and
    /// running rentals are lost.
    /// </summary>
    public const string RentedItemsKey = "RentedItems";
    public const string OnceRentedItemsKey = "OnceRentedItems";

    public const string RentIsOverKey = "RentTimeIsOver";
    public const string RenewKey = "Renew";
    public const string OkKey = "OK:(";
    public const string RentNotificationTitleKey = "RentNotificationTitleKey";
    public const string RentNotificationDescKey = "RentNotificationDescKey";

    /// <summary>Designer data: the notification's icon.</summary>
    public Sprite? notificationImage = Sprite.FromIcon(SpriteIcon.Star);

    /// <summary>
    /// This and the storage manager are mandatory and checked in PostResolved; the other
    /// collaborators may be null, and the code that uses them then skips its step.
    /// </summary>
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IGameNotificationsManager? notificationsManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IShopUIController? shopUIController = null;

    private List<RentContainer> rentedItems = [];
    private List<string> onceRentedItems = [];
    /// <summary>
    /// −1 marks that no card is shown, and it decides whether ShowNotification updates a card or
    /// registers one.
    /// </summary>
    private int notificationId = -1;
    private IYesNoView? sceneYesNoView;
    private readonly List<IInfo> infos = [];
    // The shown card; its view parameters are shared, so a timer update repaints it without a new card.
    private GameNotification notification;

    /// <summary>The id of the shown rent notification; −1 when none.</summary>
    public int NotificationId => notificationId;

    public void PostResolved()
    {
        if (preferenceManager is null || storageManager is null)
            throw new InvalidOperationException(
                "RentManager needs IPreferenceManager and IStorageManager; the global context has not given it both. Add them to the global context's beans.");
        // The storage must already have run its own PostResolved, because the sync below reads its
        // counts and may set one, which raises a storage event.
        rentedItems = preferenceManager.LoadValue(RentedItemsKey, new List<RentContainer>());
        onceRentedItems = preferenceManager.LoadValue(OnceRentedItemsKey, new List<string>());
        SyncAlreadyBoughtItems();
    }

    public void SetYesNoView(IYesNoView view) => sceneYesNoView = view;

    /// <summary>
    /// A new record starts at 0 seconds and both cases meet at the addition: a first rental of 3600
    /// gives 3600, and renting again with 120 left gives 3720.
    /// </summary>
    public void RentItem(string itemId, int rentTimeInSeconds)
    {
        var record = Find(itemId);
        if (record is null)
        {
            record = new RentContainer { ItemId = itemId };
            // Listed before the count is set, so a storage listener that asks about the item
            // already finds it rented, with 0 seconds until the addition below.
            rentedItems.Add(record);
            storageManager!.SetItemCount(itemId, 1, null);
            if (!onceRentedItems.Contains(itemId))
            {
                // Entries are added here and not removed when a rental ends, so ItemWasInRent
                // stays true afterwards.
                onceRentedItems.Add(itemId);
                preferenceManager!.SaveValue(OnceRentedItemsKey, onceRentedItems);
            }
        }
        record.SecondsLeft += rentTimeInSeconds;
        ShowNotification(record);
        preferenceManager!.SaveValue(RentedItemsKey, rentedItems);
    }

    public int GetRentTimeLeft(string itemId)
    {
        var record = Find(itemId);
        // Rounds down, so 59.9 seconds give 59, and a rental with 0.4 left gives 0 while it is
        // still running.
        return record is null ? -1 : (int)MathF.Floor(record.SecondsLeft);
    }

    public bool ItemWasInRent(string itemId) => onceRentedItems.Contains(itemId);

    protected override void Update()
    {
        // Leaves before any notification work, so a card already shown stays on screen unchanged
        // during a pause.
        if (IsPaused() || !IsPlayerAlive()) return;
        if (rentedItems.Count == 0)
        {
            RemoveNotification();
            return;
        }

        bool anyEquipped = false;
        bool changed = false;
        float step = EngineTime.DeltaTime;
        // Backwards: a rental that ends is removed from the list on the spot.
        for (int i = rentedItems.Count - 1; i >= 0; i--)
        {
            var record = rentedItems[i];
            if (slotsManager is not null && slotsManager.IsItemEquipped(record.ItemId))
            {
                anyEquipped = true;
                changed = true;
                record.SecondsLeft -= step;
                // The loop runs from the end, so with several equipped rentals the one with the
                // lowest index writes its time last and stays visible.
                ShowNotification(record);
            }
            // Tested outside the equipped branch, so a record that is already at 0 or below, such
            // as one rented for 0 seconds, ends without being equipped.
            if (record.SecondsLeft <= 0)
            {
                changed = true;
                RentIsOver(record);
                // The card may be showing the ended rental's time; an equipped rental at a lower
                // index registers a new card later in this same pass.
                RemoveNotification();
            }
        }
        // Also clears the card that RentItem shows for an item the player has not equipped.
        if (!anyEquipped) RemoveNotification();
        if (changed) preferenceManager!.SaveValue(RentedItemsKey, rentedItems);
    }

    /// <summary>
    /// Catches rent-type items that reached the storage by another way, such as start equipment or
    /// a reward, and gives each a full RentTimeInSeconds. Items with a record are passed over, so a
    /// restart does not extend a rental.
    /// </summary>
    private void SyncAlreadyBoughtItems()
    {
        infos.Clear();
        storageManager!.GetAllItems(infos);
        foreach (var info in infos)
        {
            if (info is ShopItemInfo { OwnershipType: OwnershipType.Rent } item && Find(item.GetName()) is null)
                RentItem(item.GetName(), item.RentTimeInSeconds);
        }
    }

    private void RentIsOver(RentContainer record)
    {
        storageManager!.SetItemCount(record.ItemId, 0, null);
        slotsManager?.UnequipItem(record.ItemId);
        // Removed before the dialog opens, so a renewal bought afterwards builds a fresh record.
        rentedItems.Remove(record);
        NotifyPlayerAboutRent(record.ItemId);
    }

    private void NotifyPlayerAboutRent(string itemId)
    {
        // The dialog belongs to a scene that may have gone since it was handed over.
        if (sceneYesNoView is null || !BrivokUtils.IsBeanAlive(sceneYesNoView)) return;
        // Without its shop entry there is nothing to renew; the item is still taken away.
        if (databaseManager is null || !databaseManager.TryGetInfo<ShopItemInfo>(itemId, out var info)) return;

        // Pauses under this manager's own identity; each button must end in Resume with the same
        // object, or the game stays paused. The early returns above come first so that no pause is
        // left without a dialog.
        timeScaleManager?.Pause(this);
        // The local copy lets the second button close the very view opened here, even if
        // SetYesNoView replaces the field meanwhile.
        var view = sceneYesNoView;
        view.OpenWithSpecificConfig(new YesNoViewConfig
        {
            FirstButtonConfig = new YesNoViewButtonConfig
            {
                ButtonTextKey = RenewKey,
                IsHighlight = true,
                ClickAction = () => Renew(info),
            },
            SecondButtonConfig = new YesNoViewButtonConfig
            {
                ButtonTextKey = OkKey,
                IsHighlight = false,
                ClickAction = () =>
                {
                    view.Close();
                    timeScaleManager?.Resume(this);
                },
            },
            MessageKey = RentIsOverKey,
            TopImage = info.Icon,
            Values = null,
            NeedCloseButton = false,
            OnlyFirstButton = false,
        });
    }

    /// <summary>
    /// Starts no rental itself: it leads the player to the item in the shop, and a new rental has
    /// to come through RentItem.
    /// </summary>
    private void Renew(ShopItemInfo info)
    {
        canvasManager?.OpenGlobalView(GlobalView.Shop);
        if (shopUIController is not null && BrivokUtils.IsBeanAlive(shopUIController))
        {
            shopUIController.OnCategorySelect(info.ShopCategory, true);
            shopUIController.OnItemSelect(info.GetName());
        }
        timeScaleManager?.Resume(this);
    }

    /// <summary>Shows the record's time: in the notification already shown, else in a new one.</summary>
    private void ShowNotification(RentContainer record)
    {
        if (notificationsManager is null) return;
        if (notificationId != -1)
        {
            // Writes only the timer into the shown card; title, icon and texts stay as they were
            // registered.
            notification.ViewParams.Timer = record.SecondsLeft;
            notificationId = notificationsManager.UpdateNotificationParameters(notification);
            return;
        }
        notification = new GameNotification(notificationsManager.GetNotificationBackgroundIcon(BackgroundType.Default), notificationImage,
            new LocalizationManager.String(RentNotificationTitleKey), new LocalizationManager.String(RentNotificationDescKey), default,
            EventContextType.Scene);
        notification.ViewParams.Timer = record.SecondsLeft;
        notificationId = notificationsManager.RegisterGameNotification(notification);
        // The id exists only after registration and is written back, because later updates pass
        // just the card.
        notification.Id = notificationId;
    }

    private void RemoveNotification()
    {
        // The guard makes repeated calls harmless, which Update relies on when it calls this in
        // every frame without a rental.
        if (notificationId == -1) return;
        notificationsManager?.RemoveGameNotification(notificationId);
        notificationId = -1;
    }

    /// <summary>
    /// Without a time scale manager the game counts as running, and likewise below the player
    /// counts as alive, so rentals still run down.
    /// </summary>
    private bool IsPaused() => timeScaleManager is not null && timeScaleManager.IsPause();

    private bool IsPlayerAlive() => gameConditionManager is null || gameConditionManager.IsPlayerAlive();

    private RentContainer? Find(string itemId)
    {
        foreach (var record in rentedItems)
        {
            if (string.Equals(record.ItemId, itemId, StringComparison.Ordinal)) return record;
        }
        return null;
    }
}
