/*
 * Builds a rental service that tests can run, and the recorders that stand in for its screens. The
 * constructor opens the item store, turns two unowned shop items into rentals and sets up the time
 * scale, conditions and dialog. Start then loads an extra scene whose context injects those
 * running services, along with the recorders, into RentManager. Rent, Notifications, Canvas and
 * Shop are null until Start has run. Tests then move time with Seconds and read what the recorders
 * kept.
 */
using Brivok.Ulvar.Global.Shop;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Tests.Content.Storage;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Content.Rentals;

/// <summary>
/// The rental service on the real item store, save store, time scale and game conditions, with recording stand-ins
/// for the screens. Two shipped shop items are made rentals of 60 and 30 seconds.
/// </summary>
internal sealed class RentalWorld : IDisposable
{
    /// <summary>
    /// Simulated seconds in one tick, so one second is 50 ticks.
    /// </summary>
    public const float Step = 0.02f;

    public static readonly Sprite RentIcon = Sprite.FromIcon(SpriteIcon.Star);
    public static readonly Sprite DefaultBackground = Sprite.Rounded(8);

    /// <summary>
    /// Holds the save store, the databases and the runtime that steps time, so disposing it ends
    /// the world.
    /// </summary>
    public readonly StorageWorld Items;
    public readonly TimeScaleManager TimeScale;
    public readonly GameConditionManager Conditions;
    /// <summary>
    /// Registered as a condition in the constructor; a test changes its Alive flag while time runs.
    /// </summary>
    public readonly PlayerState Player = new();
    public readonly RecordingYesNoView Dialog;
    /// <summary>
    /// Set by the scene builder in Start, which is why this field and the ones like it are not
    /// readonly.
    /// </summary>
    public RecordingNotifications Notifications = null!;
    public RecordingCanvas Canvas = null!;
    public RecordingShop Shop = null!;
    public readonly ShopItemInfo Long;
    public readonly ShopItemInfo Short;
    public RentManager Rent = null!;

    public RentalWorld(string folder, bool start = true)
    {
        Items = new StorageWorld(folder);
        // Takes the first two items that can be owned and are not yet bought. What the folder has
        // saved affects the choice: an item bought in an earlier world is passed over. With fewer
        // than two matches the indexing below throws.
        var infos = Items.Databases.GetAllInfoByType<ShopItemInfo>()
            .Where(i => i.OwnershipType == OwnershipType.Own && !Items.Storage.IsItemBought(i.GetName()))
            .Take(2).ToArray();
        Long = infos[0];
        Short = infos[1];
        foreach (var (info, seconds) in new[] { (Long, 60), (Short, 30) })
        {
            // Changes the info objects themselves, which the service reads through the same
            // database, so this has to come before Start.
            info.ownershipType = OwnershipType.Rent;
            info.rentTimeInSeconds = seconds;
            // The icon is made from the item's name, so the image on a prompt tells which rental
            // ended.
            info.icon = info.GetName() + "/Icon";
        }

        var services = new SceneObject("Rent Services");
        TimeScale = services.AddComponent<TimeScaleManager>();
        // This component is added by hand and not by a context, so its PostResolved step is called
        // by hand too.
        TimeScale.PostResolved();
        Conditions = services.AddComponent<GameConditionManager>();
        Conditions.AddCondition(Player);
        Dialog = services.AddComponent<RecordingYesNoView>();
        // With start false a test can first change the store and then call Start itself.
        if (start) Start();
    }

    /// <summary>
    /// Starts the rental service as a context does: its object and the screens' stand-ins are the context's beans, and
    /// the services already running are the context's global beans, so every field is injected.
    /// </summary>
    public void Start()
    {
        var running = new MultiMap<Type, IBean>();
        // Each service is entered under all the keys its type plan lists, so one object can be
        // found by several types.
        foreach (var bean in new IBean[] { Items.Save.Prefs, Items.Storage, Items.Slots, TimeScale, Conditions, Items.Databases })
            foreach (var key in BeanTypePlan.Of(bean.GetType()).Keys)
                running.Add(key, bean);

        // A scene of its own, so the context sees only the rental service and not the services already running.
        var scenes = Items.Save.Runtime.Scenes;
        // Registering is skipped when the scene name is known already; the builder registered
        // first then stays in use, with the map it captured.
        if (!scenes.IsSceneKnown(RentSceneName))
        {
            scenes.Register(RentSceneName, _ =>
            {
                var rentObject = new SceneObject("Rent");
                // Switched off before any component is added, so RentManager is not put on an
                // active object ahead of its injection.
                rentObject.SetActive(false);
                Rent = rentObject.AddComponent<RentManager>();
                // A plain value and not a bean, so it is set by hand before the context starts.
                Rent.notificationImage = RentIcon;
                Notifications = rentObject.AddComponent<RecordingNotifications>();
                Canvas = rentObject.AddComponent<RecordingCanvas>();
                Shop = rentObject.AddComponent<RecordingShop>();
                var context = new SceneObject("Rent Context").AddComponent<SceneContext>();
                // Both the global beans and the preset object must be in place before the context
                // starts, or RentManager's fields could not be filled from them.
                context.SetGlobalContext(running);
                context.SingletonBeanPresetObjects.Add(rentObject);
            });
        }
        // Loading runs the builder above, which fills Rent, Notifications, Canvas and Shop.
        var scene = scenes.Load(RentSceneName, global::Ulvar.Engine.Scenes.LoadSceneMode.Additive);
        var started = scene.FindComponent<SceneContext>()!;
        // The context keeps a startup error instead of letting it out of Load, so it is checked
        // here and its text becomes the test's message.
        Assert.True(started.IsStarted, started.StartupFailure?.ToString());
    }

    private const string RentSceneName = "Rent";

    /// <summary>
    /// Steps the whole runtime, not just the rentals. Time asked for here passes even while the
    /// game is paused; the rentals then simply lose none of it.
    /// </summary>
    public void Seconds(float seconds) => Items.Save.Runtime.StepSeconds(seconds, Step);

    public void Equip(ShopItemInfo item) => Items.Slots.EquipItem(item.GetName());

    private bool disposed;

    public void Dispose()
    {
        // Tests that build a second world dispose the first one early, and the test class disposes
        // it again at the end.
        if (disposed) return;
        disposed = true;
        Items.Dispose();
    }
}

/// <summary>
/// The player as the game conditions see it. Alive is read on each call, so a change takes effect
/// from the next check.
/// </summary>
internal sealed class PlayerState : IPlayerCondition
{
    public bool Alive = true;

    public bool IsPlayerAlive() => Alive;

    public bool IsPlayerArrested() => false;
}

/// <summary>
/// Keeps the notifications that are on screen and fails the test when an id that is not shown is
/// updated or removed, which exposes stale ids and double removals.
/// </summary>
internal sealed class RecordingNotifications : Component, IGameNotificationsManager
{
    /// <summary>
    /// Starts well away from -1, the id the rental service reports when it has no notification.
    /// </summary>
    private int nextId = 100;

    public readonly Dictionary<int, GameNotification> Shown = [];
    /// <summary>
    /// The last timer value reported for each id. Shown holds the caller's own object, which may
    /// change later, while this number moves only on a register or update call.
    /// </summary>
    public readonly Dictionary<int, float> Timers = [];
    /// <summary>
    /// Counts registrations over the whole run; removing a notification does not lower it.
    /// </summary>
    public int Registered;

    public int RegisterGameNotification(GameNotification notification)
    {
        Registered++;
        // The id is written into the caller's object, so a later update with that object finds its
        // entry.
        notification.Id = nextId++;
        Shown[notification.Id] = notification;
        Timers[notification.Id] = notification.ViewParams.Timer;
        return notification.Id;
    }

    public int UpdateNotificationParameters(GameNotification notification)
    {
        Assert.True(Shown.ContainsKey(notification.Id), $"notification {notification.Id} is not shown");
        // Only the timer is taken over; the entry in Shown stays the object that was registered.
        Timers[notification.Id] = notification.ViewParams.Timer;
        return notification.Id;
    }

    public void RemoveGameNotification(int id)
    {
        Assert.True(Shown.Remove(id), $"notification {id} is not shown");
        Timers.Remove(id);
    }

    public void AcceptGameNotification(int id) { }

    public void GetActualNotificationsList(List<GameNotification> list) => list.AddRange(Shown.Values);

    public string SetNotificationTimer(float seconds) => string.Empty;

    /// <summary>
    /// Only the default type has a sprite. It is one shared instance, so a test can compare by
    /// reference.
    /// </summary>
    public Sprite? GetNotificationBackgroundIcon(BackgroundType type) => type == BackgroundType.Default ? RentalWorld.DefaultBackground : null;

    public Color GetSliderColor(SliderType type) => Color.White;

    /// <summary>
    /// Listeners are not kept, so code that subscribes here hears nothing.
    /// </summary>
    public void AddListener<E>(Action<GameNotificationsEventParameters>? action, Common.EventContextType eventContextType) where E : GameNotificationsChangedEvent { }

    public void RemoveListener<E>(Action<GameNotificationsEventParameters>? action, Common.EventContextType eventContextType) where E : GameNotificationsChangedEvent { }
}

internal sealed class RecordingYesNoView : Component, ISceneYesNoView
{
    /// <summary>
    /// Closing does not clear this list, so a test can still inspect a prompt after it was
    /// answered, or count prompts over time.
    /// </summary>
    public readonly List<YesNoViewConfig> Opened = [];
    public bool IsOpen;

    public void OpenWithSpecificConfig(YesNoViewConfig config)
    {
        Opened.Add(config);
        IsOpen = true;
    }

    /// <summary>
    /// Only the message key is recorded; the two actions are dropped.
    /// </summary>
    public void OpenWithStandardConfig(string messageKey, Action? yesAction, Action? noAction) =>
        OpenWithSpecificConfig(new YesNoViewConfig { MessageKey = messageKey });

    public void Open() => IsOpen = true;
    public void Close() => IsOpen = false;
    public void OnFocus() { }
    public void OnFocusLost() { }
    public IUIController? GetCurrentController() => null;
    public SceneObject? GetGameObject() => null;
    public ViewType GetViewType() => ViewType.PopUp;
    public bool IsOverlapFocus() => true;
    public bool IsActive() => IsOpen;
    public void ResetInputCallers() { }

    /// <summary>Presses a button as the dialog does: its action, then the dialog closes.</summary>
    public void Press(YesNoViewButtonConfig button)
    {
        // The action runs while IsOpen is still true. A button without an action just closes the
        // dialog.
        button.ClickAction?.Invoke();
        Close();
    }
}

/// <summary>A shop controller that records what it is asked and spends nothing; a world may spend through it.</summary>
internal class RecordingShop : Component, IShopUIController
{
    /// <summary>
    /// One list for category, item, discount and spending calls, so their order relative to each
    /// other can be checked.
    /// </summary>
    public readonly List<string> Calls = [];

    public void OnCategorySelect(ShopCategory category, bool refresh) => Calls.Add($"Category {category} {refresh}");

    public void OnItemSelect(string itemId) => Calls.Add("Item " + itemId);

    public IReadOnlyList<ShopCategory> GetActiveCategories() => [];

    public void UpdateDiscount() => Calls.Add("UpdateDiscount");

    public void OnOpen() { }
    public void OnClose() { }
    public void OnFocus() { }
    public void OnFocusLost() { }
    public void SetFreePrice(string itemName) { }
    public void OnBuyItem(ShopItemInfoView itemView, bool buyMaxCount, bool offerMoreCurrency) { }
    /// <summary>
    /// The false result tells the caller that nothing was paid. It is virtual so that a derived
    /// shop can really spend.
    /// </summary>
    public virtual bool SpentCurrency(string currency, int value, CurrencyReason reason)
    {
        Calls.Add($"Spent {currency} {value}");
        return false;
    }
    /// <summary>
    /// From here on the members do nothing or give a fixed answer, and a call to them leaves no
    /// trace in Calls.
    /// </summary>
    public void DoBuyItem(ShopItemInfoView itemView, bool buyMaxCount, int count) { }
    public void OnBuyPack(ShopItemInfoView itemView, bool offerMoreCurrency) { }
    public void OnBuyIapItem(ShopItemInfoView itemView) { }
    public void OnBuyAmmoForItem(ShopItemInfoView itemView, bool buyMax) { }
    public void DoBuyAmmoForItem(ShopItemInfoView itemView, bool buyMax) { }
    public void OnEquipItem(ShopItemInfoView itemView) { }
    public void OnEquipPackItem(ShopItemInfoView itemView) { }
    public void OnUnequipItem(ShopItemInfoView itemView) { }
    public void OnOrderItem(ShopItemInfoView itemView) { }
    public void BuyItemAfterExchange(bool offerMoreCurrency, bool buyMaxCount) { }
    public bool IsTutorialActive() => false;
    public void OnGoToArenaButton() { }
    public void OnBuyMaxCount(ShopItemInfoView itemView) { }
    public void OnBuyOneItemCount(ShopItemInfoView itemView) { }
    public void UseAmmunitionBox(ShopItemInfoView itemView) { }
    public IEnumerable<ShopCategory>? GetNetworkDependentCategories() => null;
    public bool OnReadyButtonClicked() => false;
    public void OnCancelButtonClicked() { }
    public void AddPriorityItem(string itemName) { }
    public void RemovePriorityItem(string itemName) { }
    public InfoConverter? GetConverter() => null;
}
