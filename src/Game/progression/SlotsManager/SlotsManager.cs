/*
 * Changes equipment by taking off conflicting or linked items, passing the id to the handlers, and
 * then refilling free places with default items. PostResolved must run first: it restores the
 * saved archetype and pack, and builds the finders and handlers before injecting the latter. The
 * handlers own and save the item sets, while this class owns and saves the archetype and pack.
 * Handlers call back in to raise events and to read the current archetype, which decides whether
 * the player's own weapons are in force.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.ComplexItem;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.SlotsManager;

/// <summary>
/// The equipment slots of the whole run. Things to know:
/// - every request goes to all six handlers in their fixed order; each acts only on ids of its own kind;
/// - listeners run inside <see cref="EquipItem"/> and <see cref="UnequipItem"/> and may call back in;
/// - the archetype and pack are not handler items: unequipping any archetype or pack id resets to the default;
/// - the default items come back into every place that is free after each change.
/// </summary>
[Singleton]
[PostResolveDependency(typeof(IDatabaseManager), typeof(IPreferenceManager), typeof(ILoadSceneManager))]
public class SlotsManager : Component, ISlotsManager, IPostResolved
{
    public const string CurrentArchetypePackKey = "CurrentArchetypePackKey";
    public const string CurrentArchetypeKey = "CurrentArchetypeKey";
    /// <summary>
    /// A prefix only: CheckItemLock appends the item id, so each item has its own saved flag.
    /// </summary>
    public const string BlockedEventItemKey = "BlockedEventItem";

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private BinderyContext? binderyContext = null;

    private readonly List<EquipmentHandler> handlers = [];
    /// <summary>
    /// Held in memory in order of registration and not saved by this class. When two defaults
    /// conflict, the earlier one gets the free place.
    /// </summary>
    private readonly List<string> defaultItems = [];
    /// <summary>
    /// The whole catalogue, listed once in PostResolved; its order is the order of
    /// GetAllEquippedItems.
    /// </summary>
    private List<IInfo> allItemsDb = [];
    private EventController<SlotsEquipmentEvent, SlotsEquipmentEventParametrs>? eventController;
    private ConflictItemsFinder? conflictItemsFinder;
    private LinkedItemsFinder? linkedItemsFinder;
    private ArchetypeInfo? currentArchetype;
    private ArchetypePackShopInfo? currentArchetypePackInfo;

    public IReadOnlyList<EquipmentHandler> Handlers => handlers;

    /// <summary>
    /// Null until PostResolved creates it, as with the other handler properties; unlike the guarded
    /// accessors below, an early read does not throw NotStarted.
    /// </summary>
    public ClothesEquipmentHandler ClothesHandler { get; private set; } = null!;

    public SupportItemEquipmentHandler SupportHandler { get; private set; } = null!;

    public ComplexItemEquipmentHandler ComplexHandler { get; private set; } = null!;

    public AbilityEquipmentHandler AbilityHandler { get; private set; } = null!;

    public WeaponEquipmentHandler WeaponHandler { get; private set; } = null!;

    public SkillEquipmentHandler SkillHandler { get; private set; } = null!;

    public IReadOnlyList<string> DefaultItems => defaultItems;

    public ConflictItemsFinder ConflictFinder => conflictItemsFinder ?? throw NotStarted();

    public LinkedItemsFinder LinkedFinder => linkedItemsFinder ?? throw NotStarted();

    internal IDatabaseManager Databases => databaseManager ?? throw NotStarted();

    private IPreferenceManager Preferences => preferenceManager ?? throw NotStarted();

    public void PostResolved()
    {
        if (databaseManager is null || preferenceManager is null || loadSceneManager is null || binderyContext is null)
        {
            throw new InvalidOperationException(
                "SlotsManager needs IDatabaseManager, IPreferenceManager, ILoadSceneManager and the bindery context; the global " +
                "context has not given it all of them. Add them to the global context's beans.");
        }

        eventController = new EventController<SlotsEquipmentEvent, SlotsEquipmentEventParametrs>(loadSceneManager, autoUnloadSceneEvents: true);

        ClothesHandler = new ClothesEquipmentHandler(this);
        SupportHandler = new SupportItemEquipmentHandler(this);
        ComplexHandler = new ComplexItemEquipmentHandler(this);
        AbilityHandler = new AbilityEquipmentHandler(this);
        WeaponHandler = new WeaponEquipmentHandler(this);
        SkillHandler = new SkillEquipmentHandler(this);
        conflictItemsFinder = new ConflictItemsFinder(this);
        linkedItemsFinder = new LinkedItemsFinder(this);

        var packId = preferenceManager.LoadValue(CurrentArchetypePackKey, ArchetypePackNames.Default);
        // A saved id that names nothing any more (content removed, a damaged save) falls back to the default.
        currentArchetypePackInfo = databaseManager.GetInfo<ArchetypePackShopInfo>(packId) ?? DefaultPack();
        // The fallback argument is worked out even when an archetype is saved, so a pack that
        // lists no archetype throws here.
        var archetypeId = preferenceManager.LoadValue(CurrentArchetypeKey, FirstArchetypeId(currentArchetypePackInfo));
        // An unknown saved archetype falls back within the restored pack: if that pack lists A and
        // B, the player gets A, not the default pack's archetype.
        currentArchetype = databaseManager.GetInfo<ArchetypeInfo>(archetypeId) ?? FirstArchetype(currentArchetypePackInfo);

        AddAllHandlers();
        // Injection waits until the archetype, the pack and the handler properties are set, so
        // handler code that runs on injection can already read them.
        foreach (var handler in handlers)
            binderyContext.InjectDependenciesTo(handler);

        allItemsDb = databaseManager.GetAllInfoByType<IInfo>();
    }

    private void AddAllHandlers()
    {
        // Clearing first keeps a repeated call from listing handlers twice, which would send each
        // request to two sets of them.
        handlers.Clear();
        handlers.AddRange([ClothesHandler, SupportHandler, ComplexHandler, AbilityHandler, WeaponHandler, SkillHandler]);
    }

    public void EquipItem(string itemId)
    {
        var info = Lookup<IInfo>(itemId);
        // Asked before anything comes off, so a refused item displaces nothing.
        if (CurrentArchetype.IsBlockedItem(itemId))
            return;

        // Must come before the handlers equip: a set handler only adds the id and does not empty
        // the slot for it.
        UnequipItemWithConflicts(itemId);
        switch (info)
        {
            case ArchetypeInfo archetype:
                SwitchArchetype(archetype);
                break;
            case ArchetypePackShopInfo pack:
                // Read before the pack is assigned, so a pack without archetypes throws while the
                // old pack is still current.
                var first = FirstArchetypeId(pack);
                // Set before the nested EquipItem, so listeners to the archetype events already
                // see the new pack.
                currentArchetypePackInfo = pack;
                EquipItem(first);
                Preferences.SaveValue(CurrentArchetypePackKey, pack.GetName());
                break;
            default:
                // An id unknown to the databases also ends up here with a null info; handlers pass
                // over ids outside their tables.
                foreach (var handler in handlers)
                    handler.Equip(itemId);
                break;
        }

        TryEquipDefaultItems();
    }

    public void UnequipItem(string itemId)
    {
        var info = Lookup<IInfo>(itemId);
        if (info is ArchetypeInfo or ArchetypePackShopInfo)
        {
            // The reset refills the default items itself, hence the early return.
            ResetToDefaultArchetype();
            return;
        }

        UnequipItemWithLinkedItems(itemId);
        // A default item taken off on its own comes straight back here, as its place is now free;
        // it stays off only if something conflicts with it or the archetype blocks it.
        TryEquipDefaultItems();
    }

    public void TryUnequipArchetypeConflictItems(string itemId)
    {
        // An id without a ShopItemInfo gives null and matches no case; weapons and other kinds not
        // named below also change nothing.
        switch (Lookup<ShopItemInfo>(itemId))
        {
            case ArchetypeInfo or ArchetypePackShopInfo:
                // The worn clothes are collected before the loop because each UnequipItem changes
                // what is worn and may bring defaults back.
                var clothes = new List<ClothesInfo>();
                GetAllEquippedClothes(clothes);
                foreach (var item in clothes)
                    UnequipItem(item.GetName());
                break;
            case ClothesInfo or ComplexItemInfo or SupportItemInfo:
                if (CurrentArchetypePack.GetName() != ArchetypePackNames.Default)
                    UnequipItem(CurrentArchetypePack.GetName());
                // Resetting the pack resets the archetype as well, so this check serves mainly an
                // archetype equipped on its own while the default pack was current.
                if (CurrentArchetype.GetName() != ArchetypeNames.Default)
                    UnequipItem(CurrentArchetype.GetName());
                break;
        }
    }

    public bool IsItemEquipped(string itemId)
    {
        foreach (var handler in handlers)
        {
            if (handler.IsEquipped(itemId))
                return true;
        }

        // The archetype and pack belong to no handler, so they are matched by name.
        return itemId == CurrentArchetype.GetName() || itemId == CurrentArchetypePack.GetName();
    }

    public List<IInfo> GetAllEquippedItems(string? itemIdForPreview, bool isModelPreview)
    {
        // Two results are filled together: ids to hide from the worn items, and infos to append
        // after them. Previewing hat B over worn hat A in the same slot hides A and adds B; if B
        // is itself the worn hat, it is hidden and then added back, so it shows once.
        var displaced = new HashSet<string>(StringComparer.Ordinal);
        var previewInfos = new List<IInfo>();
        if (!string.IsNullOrEmpty(itemIdForPreview))
            FillFilterSet(itemIdForPreview, displaced, previewInfos);

        // Stays null when nothing is previewed or the item is not clothes; then only the worn
        // clothes' own undesirable lists are checked.
        var previewClothes = Lookup<ClothesInfo>(itemIdForPreview);
        var result = new List<IInfo>();
        foreach (var info in allItemsDb)
        {
            var id = info.GetName();
            if (IsWeaponActual(info, isModelPreview) && !displaced.Contains(id) && !IsUndesirable(info, itemIdForPreview, previewClothes))
                result.Add(info);
        }

        result.AddRange(previewInfos);
        return result;
    }

    private void FillFilterSet(string itemIdForPreview, HashSet<string> displaced, List<IInfo> previewInfos)
    {
        var preview = Lookup<IInfo>(itemIdForPreview);
        if (preview is ComplexItemInfo complex)
        {
            // A complex item is previewed as its parts: the parts enter the list, not the complex
            // item, and a part without an info is skipped.
            foreach (var part in complex.itemList)
            {
                if (Lookup<IInfo>(part.Name) is { } partInfo)
                    previewInfos.Add(partInfo);
            }
        }
        else if (preview is not null)
        {
            previewInfos.Add(preview);
        }

        foreach (var info in previewInfos)
        {
            switch (info)
            {
                case ClothesInfo clothes:
                    // One garment can displace several: a preview that occupies two slots hides
                    // the item found in each, and the set absorbs one worn item found in both.
                    foreach (var slot in clothes.occupiedSlots)
                    {
                        if (GetClothInSlot(slot) is { } worn)
                            displaced.Add(worn.GetName());
                    }

                    break;
                case WeaponInfo weapon:
                    if (WeaponHandler.GetWeaponInSlot(weapon.weaponSlot) is { } held)
                        displaced.Add(held.GetName());
                    break;
                case SupportItemInfo support:
                    foreach (var slot in support.itemsSlots)
                    {
                        if (GetSupportItemInSlot(slot) is { } carried)
                        {
                            displaced.Add(carried.GetName());
                            // The support item's clothes are equipped in their own right, so
                            // hiding only the support id would leave them on the body.
                            displaced.Add(carried.clothesName);
                        }
                    }

                    break;
            }
        }
    }

    // Without a model preview, an archetype with its own weapons shows only those: nothing the player wears.
    private bool IsWeaponActual(IInfo info, bool isModelPreview)
    {
        var archetype = CurrentArchetype;
        if (isModelPreview || !archetype.OverrideWeapon)
            return IsItemEquipped(info.GetName());
        return archetype.weapons.Contains(info.GetName());
    }

    private static bool IsUndesirable(IInfo info, string? previewId, ClothesInfo? previewClothes)
    {
        if (string.IsNullOrEmpty(previewId))
            return false;
        // Either side may name the other: first the previewed clothes' list is checked for the
        // worn item, then the worn clothes' list for the previewed id.
        if (previewClothes is not null && previewClothes.undesirableNames.Contains(info.GetName()))
            return true;
        return info is ClothesInfo clothes && clothes.undesirableNames.Contains(previewId);
    }

    private List<ClothesInfo> allClothes = [];
    /// <summary>
    /// The database instance allClothes was read from, compared by reference; a different instance
    /// makes the next call list again.
    /// </summary>
    private object? clothesListedFrom;

    public void GetAllEquippedClothes(List<ClothesInfo> clothes)
    {
        ArgumentNullException.ThrowIfNull(clothes);
        // The catalogue is read-only once loaded, so its clothes are listed once per database, not on every ask.
        var database = Databases;
        if (!ReferenceEquals(clothesListedFrom, database))
        {
            allClothes = database.GetAllInfoByType<ClothesInfo>();
            clothesListedFrom = database;
        }
        // The caller's list is not cleared, so a reused one keeps its earlier entries.
        foreach (var info in allClothes)
        {
            if (IsItemEquipped(info.GetName()))
                clothes.Add(info);
        }
    }

    public ClothesInfo? GetClothInSlot(ClothesSlot slot) => ClothesHandler.GetClothesInSlot(slot);

    public SupportItemInfo? GetSupportItemInSlot(SupportItemSlot slot) => SupportHandler.GetSupportItemInSlot(slot);

    public ICollection<AbilityInfo> GetAllEquippedAbilities() => AbilityHandler.GetAllEquippedAbilities();

    public void SetItemAsDefault(string itemId)
    {
        // This only registers the item, once; it goes on at the next equipment change or
        // PrepareItemsForGame.
        if (!defaultItems.Contains(itemId))
            defaultItems.Add(itemId);
    }

    public void PrepareItemsForGame() => TryEquipDefaultItems();

    public ArchetypeInfo GetEquippedArchetype() => CurrentArchetype;

    public ArchetypePackShopInfo GetEquippedArchetypePack() => CurrentArchetypePack;

    public bool CheckItemLock(string itemId, IReadOnlyCollection<string> inaccessibleItems, bool isServerTime)
    {
        ArgumentNullException.ThrowIfNull(inaccessibleItems);
        var key = BlockedEventItemKey + itemId;
        // A remembered lock wins over the list: once saved, the item stays locked even when
        // inaccessibleItems no longer names it.
        if (Preferences.LoadValue(key, false))
        {
            UnEquipDressedItem(itemId);
            return true;
        }

        if (!inaccessibleItems.Contains(itemId))
            return false;

        UnEquipDressedItem(itemId);
        // Without the server's clock the lock is not remembered: the device clock may be wrong.
        if (isServerTime)
            Preferences.SaveValue(key, true);
        // A listed item counts as locked in this call whatever the clock. With isServerTime false
        // nothing was saved, so a later call whose list lacks the item returns false.
        return true;
    }

    private void UnEquipDressedItem(string itemId)
    {
        // The check matters for archetypes and packs: UnequipItem resets to the default for any
        // such id, even one that is not in use.
        if (IsItemEquipped(itemId))
            UnequipItem(itemId);
    }

    public bool GrenadeEquipped()
    {
        // IsItemEquipped counts the archetype's own weapons, so a grenade the archetype brings is
        // enough.
        foreach (var grenade in Databases.GetAllInfoByType<GrenadeWeaponInfo>())
        {
            if (IsItemEquipped(grenade.GetName()))
                return true;
        }

        return false;
    }

    public void AddListener<E>(Action<SlotsEquipmentEventParametrs>? action, EventContextType eventContextType) where E : SlotsEquipmentEvent =>
        Controller.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<SlotsEquipmentEventParametrs>? action, EventContextType eventContextType) where E : SlotsEquipmentEvent =>
        Controller.RemoveListener<E>(action, eventContextType);

    internal void RaiseEquipmentEvent(SlotsEquipmentEventParametrs parameters) => Controller.RaiseEvent<SlotsEquipmentEvent>(parameters);

    private void SwitchArchetype(ArchetypeInfo archetype)
    {
        var old = CurrentArchetype;
        RaiseEquipmentEvent(new SlotsEquipmentEventParametrs(EquipmentType.Archetype, old, false));
        // The old archetype is still current while handlers raise their changes, so
        // GetEquippedArchetype called from a listener returns the old one here.
        foreach (var handler in handlers)
            handler.EquipArchetype(archetype, old);
        // Must precede the removal of blocked items: the weapon handler reads the current
        // archetype, and when the new one overrides weapons, dropping a player's own weapon raises
        // no off event.
        currentArchetype = archetype;
        UnequipBlockedByArchetypeItems(archetype);
        RaiseEquipmentEvent(new SlotsEquipmentEventParametrs(EquipmentType.Archetype, archetype, true));
        Preferences.SaveValue(CurrentArchetypeKey, archetype.GetName());
    }

    private void ResetToDefaultArchetype()
    {
        var old = CurrentArchetype;
        RaiseEquipmentEvent(new SlotsEquipmentEventParametrs(EquipmentType.Archetype, old, false));
        var pack = DefaultPack();
        var archetype = FirstArchetype(pack);
        // Handlers get both archetypes because the current one has not changed yet; the weapon
        // handler raises off events for the old weapons in force, then on events for the new.
        foreach (var handler in handlers)
            handler.EquipArchetype(archetype, old);
        currentArchetype = archetype;
        currentArchetypePackInfo = pack;
        // Both ids are saved before the on event, so its listeners find the reset already stored.
        Preferences.SaveValue(CurrentArchetypeKey, archetype.GetName());
        Preferences.SaveValue(CurrentArchetypePackKey, ArchetypePackNames.Default);
        RaiseEquipmentEvent(new SlotsEquipmentEventParametrs(EquipmentType.Archetype, archetype, true));
        TryEquipDefaultItems();
    }

    private void UnequipBlockedByArchetypeItems(ArchetypeInfo archetype)
    {
        foreach (var handler in handlers)
        {
            // Each handler returns a new list, so UnEquip can shrink the handler's set during the
            // loop. Skills stay even if blocked, as their handler ignores UnEquip.
            foreach (var id in handler.GetEquppedItemsWithoutOverrides())
            {
                if (archetype.IsBlockedItem(id))
                    handler.UnEquip(id);
            }
        }
    }

    private void UnequipItemWithConflicts(string itemId)
    {
        // The list is complete before the first removal, so items coming off, and listeners
        // reacting to them, do not disturb the loop.
        foreach (var conflicting in ConflictFinder.GetEqippedItemsConflictWith(itemId))
        {
            foreach (var handler in handlers)
                handler.UnEquip(conflicting);
        }
    }

    private void UnequipItemWithLinkedItems(string itemId)
    {
        // The item itself comes last: for clothes that belong to a support item, the support item
        // is taken off before them.
        foreach (var linked in LinkedFinder.GetEqippedItemsLinkedWith(itemId))
        {
            foreach (var handler in handlers)
                handler.UnEquip(linked);
        }
    }

    // A default item comes back as soon as its place is free, and stays out while something conflicts with it.
    private void TryEquipDefaultItems()
    {
        // Loops over a copy because equipping raises events, and a listener that calls
        // SetItemAsDefault would otherwise change the list in mid-loop.
        foreach (var itemId in defaultItems.ToArray())
        {
            // Asked afresh for each item, so a default equipped a moment ago keeps out a later one
            // for the same slot. A default already worn passes, since an item never conflicts with
            // itself, and its handler then does nothing.
            if (ConflictFinder.GetEqippedItemsConflictWith(itemId).Count > 0 || CurrentArchetype.IsBlockedItem(itemId))
                continue;
            // Goes straight to the handlers: EquipItem ends by calling this method and would
            // recurse without end.
            foreach (var handler in handlers)
                handler.Equip(itemId);
        }
    }

    private ArchetypePackShopInfo DefaultPack() =>
        Databases.GetInfo<ArchetypePackShopInfo>(ArchetypePackNames.Default)
        ?? throw new InvalidOperationException($"SlotsManager needs the archetype pack '{ArchetypePackNames.Default}'; the databases have none. Add it to ArchetypePackDatabase.json.");

    /// <summary>
    /// The order of archetypeNames matters: the first entry is the archetype a pack puts on.
    /// </summary>
    private static string FirstArchetypeId(ArchetypePackShopInfo pack) =>
        pack.archetypeNames.Count > 0
            ? pack.archetypeNames[0]
            : throw new InvalidOperationException($"Archetype pack '{pack.GetName()}' lists no archetype; a pack needs at least one.");

    private ArchetypeInfo FirstArchetype(ArchetypePackShopInfo pack)
    {
        var id = FirstArchetypeId(pack);
        return Databases.GetInfo<ArchetypeInfo>(id)
            ?? throw new InvalidOperationException($"Archetype pack '{pack.GetName()}' lists '{id}', which is no archetype in the databases.");
    }

    /// <summary>
    /// A null or empty id gives null without asking the databases, which lets callers pass on an
    /// absent preview id.
    /// </summary>
    private T? Lookup<T>(string? itemId) where T : class, IInfo => string.IsNullOrEmpty(itemId) ? null : Databases.GetInfo<T>(itemId);

    private ArchetypeInfo CurrentArchetype => currentArchetype ?? throw NotStarted();

    private ArchetypePackShopInfo CurrentArchetypePack => currentArchetypePackInfo ?? throw NotStarted();

    private EventController<SlotsEquipmentEvent, SlotsEquipmentEventParametrs> Controller => eventController ?? throw NotStarted();

    /// <summary>
    /// Returned, not thrown, so the accessors can use it in a throw expression after the null
    /// check.
    /// </summary>
    private static InvalidOperationException NotStarted() =>
        new("SlotsManager has not started yet: it answers only after its PostResolved.");
}
