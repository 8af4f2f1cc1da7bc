/*
 * Keeps one integer per content id and routes changes through SetItemCount or ChangeItemCount. A
 * real change is saved and raised as events by Announce, then passed to ReportSpending and
 * UpdateUserProperty. PostResolved must run first: it builds the event controller, loads the saved
 * state, hands out the start equipment and then lets the slots prepare. Rewards, ammunition boxes
 * and start equipment are rules on top of those two methods, while the static methods read and
 * check the start-equipment file.
 */
using System.Globalization;
using System.Text.Json;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>
/// The store of every count the player has. Things to know:
/// - the count dictionary is the very object the preference store holds, so every change saves it again and it
///   reaches the disk with the next full save, never with the autosave;
/// - a change announces itself before the statistics and analytics hear of it, and listeners may change counts
///   again inside the announcement;
/// - <see cref="SetItemCount"/> stores what it is given; only <see cref="ChangeItemCount"/> stops at 0.
/// </summary>
[Singleton]
[PostResolveDependency(typeof(ILoadSceneManager), typeof(IPreferenceManager), typeof(ISlotsManager))]
public class StorageManager : Component, IStorageManager, IPostResolved
{
    /// <summary>
    /// Money per gem, used by EnoughGemToBuyItem to turn a money price into gems.
    /// </summary>
    public const int GemExchangeRate = 80;
    /// <summary>
    /// Keeps a weapon's loaded ammunition apart from the weapon's own count in the same dictionary.
    /// The prefixed ids are saved, so another prefix would strand the counts stored under this one.
    /// </summary>
    public const string CartridgeAmmoPrefix = "CartridgedAmmo:";

    /// <summary>Designer data: the start equipment. When null at start, it is read from <see cref="defaultEquipsFile"/>.</summary>
    public List<DefaultEquip>? defaultEquips;

    /// <summary>
    /// Read only while defaultEquips is null; a list set beforehand bypasses the file and its name
    /// check.
    /// </summary>
    public string defaultEquipsFile = ShippedDefaultEquipsFile;

    /// <summary>The start equipment's file under the data folder.</summary>
    public const string StartEquipmentFile = "storage/StartEquipment.json";

    /// <summary>The start equipment the game ships.</summary>
    public static string ShippedDefaultEquipsFile => Path.Combine(GameAssembly.DataFolder, StartEquipmentFile);

    [Inject] private ILoadSceneManager? loadSceneManager;
    [Inject] private IPreferenceManager? preferenceManager;
    [Inject] private ISlotsManager? slotsManager;
    [Inject] private IDatabaseManager? databaseManager;
    [Inject] private IGameStatisticsManager? gameStatisticsManager;
    [Inject] private IAnalyticsManager? analyticsManager;
    [Inject] private BinderyContext? binderyContext;

    /// <summary>
    /// Null until PostResolved; before that, registering a listener or changing a count throws.
    /// </summary>
    private EventController<StorageEvent, StorageEventParametrs>? eventController;
    private Dictionary<string, int> boughtItems = new(StringComparer.Ordinal);
    private List<string> unlockedItems = [];

    public int Money => GetItemCount(SelectiveStrings.SelectiveStringTagsContainer.DefaultCurrency);

    public int Gems => GetItemCount(SelectiveStrings.SelectiveStringTagsContainer.Gems);

    public int Lvl => GetItemCount(SelectiveStrings.SelectiveStringTagsContainer.Level);

    public int SkillPoints => GetItemCount(SelectiveStrings.SelectiveStringTagsContainer.SkillPoints);

    public int VideoCoins => GetItemCount(SelectiveStrings.SelectiveStringTagsContainer.VideoCoins);

    public int ExchangeRate => GemExchangeRate;

    /// <summary>Hands the collaborators over without a context (tests, tools).</summary>
    internal void Use(ILoadSceneManager loadScenes, IPreferenceManager preferences, ISlotsManager slots, IDatabaseManager databases,
                      IGameStatisticsManager? statistics, IAnalyticsManager? analytics, BinderyContext? context = null)
    {
        // Only fills the fields; the caller still has to run PostResolved before listeners or
        // count changes work.
        loadSceneManager = loadScenes;
        preferenceManager = preferences;
        slotsManager = slots;
        databaseManager = databases;
        gameStatisticsManager = statistics;
        analyticsManager = analytics;
        binderyContext = context;
    }

    public void PostResolved()
    {
        // Statistics, analytics and the context are left out of this check because the code that
        // uses them copes with null.
        if (loadSceneManager is null || preferenceManager is null || slotsManager is null || databaseManager is null)
        {
            throw new InvalidOperationException(
                "StorageManager needs ILoadSceneManager, IPreferenceManager, ISlotsManager and IDatabaseManager; the global context " +
                "has not given it all of them. Add them to the global context's beans.");
        }

        // Must exist before GiveStartEquipment, whose count changes raise events through it.
        eventController = new EventController<StorageEvent, StorageEventParametrs>(loadSceneManager, autoUnloadSceneEvents: true);

        // A null default tells a missing list from an empty one; a missing list is saved at once
        // so that the store holds the object UnlockItem later adds to.
        var unlocked = preferenceManager.LoadValue<List<string>?>(StorageKeys.UnlockedItemsKey, null);
        if (unlocked is null)
        {
            unlocked = [];
            preferenceManager.SaveValue(StorageKeys.UnlockedItemsKey, unlocked);
        }

        unlockedItems = unlocked;
        // An absent dictionary is saved with its first change.
        boughtItems = preferenceManager.LoadValue<Dictionary<string, int>?>(StorageKeys.BoughtItemsKey, null) ?? new Dictionary<string, int>(StringComparer.Ordinal);

        // Runs before the slots prepare, so they find the start items counted and the defaults
        // set.
        GiveStartEquipment();
        slotsManager.PrepareItemsForGame();
    }

    /// <summary>
    /// Runs at every start. Entries marked TakeOnce stop once the received flag is saved, while the
    /// others act as a refill for items the player has run out of.
    /// </summary>
    private void GiveStartEquipment()
    {
        // Read once before the loop, so all entries of a first start see the same false value.
        var received = preferenceManager!.LoadValue(StorageKeys.StartItemsReceivedKey, false);
        if (defaultEquips is null)
        {
            var equips = ReadDefaultEquips(defaultEquipsFile);
            // Checked before the list is kept, so a file with an unknown id throws and gives
            // nothing.
            CheckNames(equips, DataFileName(defaultEquipsFile), id => databaseManager!.TryGetInfo<IInfo>(id, out _));
            defaultEquips = equips;
        }
        foreach (var equip in defaultEquips)
        {
            if (equip.TakeOnce && received)
                continue;

            if (equip.IsUseCartrigeAmmo)
            {
                // Sets the loaded ammunition outright, whatever is there, so an entry without
                // TakeOnce puts it back to Count at each start.
                SetItemCount(GetAmmoTypeCartridge(equip.Name), equip.Count, null);
                continue;
            }

            // With a Count of 5, a player at 0 gets 5, but one who still has 2 keeps 2.
            if (GetItemCount(equip.Name) <= 0)
                SetItemCount(equip.Name, equip.Count, null);
            if (equip.SetDefault)
                slotsManager!.SetItemAsDefault(equip.Name);
        }

        // Saved after the loop, so a start that fails halfway leaves the flag unset and the
        // TakeOnce entries are tried again.
        if (!received)
            preferenceManager.SaveValue(StorageKeys.StartItemsReceivedKey, true);
    }

    /// <summary>Reads a start-equipment file: <c>{ "defaultEquips": [ { "Name": ..., "Count": ... }, ... ] }</c>.</summary>
    public static List<DefaultEquip> ReadDefaultEquips(string path)
    {
        var full = Path.GetFullPath(path);
        var name = DataFileName(full);
        // A bare file name means the file lies outside the data folder or directly in it, and its
        // own directory is right in both cases. Any longer name is relative to the data folder.
        var folder = name == Path.GetFileName(full) ? Path.GetDirectoryName(full)! : GameAssembly.DataFolder;
        return DataFiles.Load(folder, name, ParseDefaultEquips);
    }

    /// <summary>Refuses start equipment that names content no database holds.</summary>
    public static void CheckNames(List<DefaultEquip> equips, string file, Func<string, bool> exists)
    {
        // The index goes into the message, so an error names its entry, as in
        // defaultEquips[3].Name; the first unknown id stops the check.
        for (int i = 0; i < equips.Count; i++)
            foreach (var reference in ContentReferences.Of(equips[i]))
                if (!exists(reference.Id))
                    throw new DataFileException(file, $"defaultEquips[{i}].{reference.Field}: no content '{reference.Id}' in any database");
    }

    // The file as the data folder names it, or its own name when it lies elsewhere.
    private static string DataFileName(string path)
    {
        // The root ends in exactly one separator, so a sibling folder whose name merely begins
        // with the data folder's name does not match. A file under the root becomes a path like
        // storage/StartEquipment.json, with forward slashes on every platform.
        var root = Path.GetFullPath(GameAssembly.DataFolder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(path);
        return full.StartsWith(root, StringComparison.Ordinal) ? full[root.Length..].Replace('\\', '/') : Path.GetFileName(full);
    }

    /// <summary>Parses the text of a start-equipment file.</summary>
    public static List<DefaultEquip> ParseDefaultEquips(string json)
    {
        // DefaultEquip exposes fields rather than properties, so without IncludeFields its values
        // would not be read. Disallowing unmapped members makes a misspelled field an error
        // instead of a silent default.
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        try
        {
            var file = JsonSerializer.Deserialize<DefaultEquipFile>(json, options);
            // Covers both a file whose whole text is the JSON null and an object without the list;
            // an empty list passes.
            var equips = file?.defaultEquips ?? throw new InvalidDataException("defaultEquips: required field is missing");
            for (int i = 0; i < equips.Count; i++)
            {
                if (equips[i] is null) throw new InvalidDataException($"defaultEquips[{i}]: an empty entry");
                if (string.IsNullOrEmpty(equips[i].Name))
                    throw new InvalidDataException($"defaultEquips[{i}].Name: required field is missing");
            }

            return equips;
        }
        catch (JsonException e)
        {
            // Turns syntax errors into the exception type of the checks above and keeps the cause,
            // so callers handle one type for bad content.
            throw new InvalidDataException(e.Message, e);
        }
    }

    public bool IsItemBought(string itemId) => GetItemCount(itemId) > 0;

    public bool IsItemUnlocked(string itemId) => unlockedItems.Contains(itemId);

    public void UnlockItem(string itemId)
    {
        // Keeps ids unique in the list and avoids saving when nothing changes.
        if (unlockedItems.Contains(itemId))
            return;
        unlockedItems.Add(itemId);
        preferenceManager!.SaveValue(StorageKeys.UnlockedItemsKey, unlockedItems);
    }

    public int GetItemCount(string itemId) => boughtItems.TryGetValue(itemId, out var count) ? count : 0;

    public virtual void SetItemCount(string itemId, int newCount, CurrencyReason? reason)
    {
        // An absent id counts 0 and gets its entry even when nothing else happens.
        boughtItems.TryGetValue(itemId, out var oldValue);
        // Stored before the announcement, so listeners that read the count already see the new
        // value.
        boughtItems[itemId] = newCount;
        if (newCount == oldValue)
            return;

        Announce(itemId, oldValue, newCount);
        ReportSpending(itemId, newCount - oldValue);
        UpdateUserProperty(itemId, newCount);
    }

    /// <summary>
    /// Adds in long and clamps, so a huge gain stops at int.MaxValue instead of wrapping. With 5 in
    /// store, −8 gives −3, which becomes 0, and the reported difference is −5.
    /// </summary>
    public virtual void ChangeItemCount(string itemId, int amount, CurrencyReason? reason)
    {
        if (amount == 0)
            return;

        var exists = boughtItems.TryGetValue(itemId, out var oldValue);
        var newValue = Math.Max(0, (int)Math.Clamp((long)oldValue + amount, int.MinValue, int.MaxValue));
        // Taking from an id never counted leaves an entry of 0 and returns below without an event.
        if (!exists)
            boughtItems.Add(itemId, newValue);
        if (newValue == oldValue)
            return;

        boughtItems[itemId] = newValue;
        Announce(itemId, oldValue, newValue);
        // What was really taken, not what was asked: a clamped change spends only what there was.
        ReportSpending(itemId, newValue - oldValue);
        UpdateUserProperty(itemId, newValue);
    }

    private void Announce(string itemId, int oldValue, int newValue)
    {
        // Saved first, so the preference store is up to date when listeners run.
        preferenceManager!.SaveValue(StorageKeys.BoughtItemsKey, boughtItems);
        var parameters = new StorageEventParametrs(itemId, oldValue, newValue);
        eventController!.RaiseEvent<StorageChangeCountEvent>(parameters);
        // Obtained means a rise from exactly 0: 0 to 3 raises both events, 3 to 5 just the change,
        // and so does −1 to 5.
        if (newValue > 0 && oldValue == 0)
            eventController.RaiseEvent<StorageObtainedEvent>(parameters);
    }

    private void ReportSpending(string itemId, int difference)
    {
        // Gains and missing statistics end here. Of the falls, only money and gems are reported,
        // as positive amounts: a difference of −30 is sent as 30.
        if (difference >= 0 || gameStatisticsManager is null)
            return;
        if (itemId == SelectiveStrings.SelectiveStringTagsContainer.DefaultCurrency)
            gameStatisticsManager.SendSimpleEvent(GameStatisticsType.SpendMoney, -difference);
        else if (itemId == SelectiveStrings.SelectiveStringTagsContainer.Gems)
            gameStatisticsManager.SendSimpleEvent(GameStatisticsType.SpendGems, -difference);
    }

    /// <summary>
    /// Reports the total after the change, not the difference, and only for the ids listed here; a
    /// new tracked id needs its own line. The invariant culture keeps the number's text the same on
    /// every system locale.
    /// </summary>
    private void UpdateUserProperty(string itemId, int count)
    {
        if (analyticsManager is null)
            return;
        (AnalyticsEventType Type, string Name)? property = itemId switch
        {
            "Currency/Money" => (AnalyticsEventType.SoftCurrency, "money_count"),
            "Currency/Gems" => (AnalyticsEventType.HardCurrency, "gems_count"),
            "Currency/Level" => (AnalyticsEventType.Level, "level"),
            "Item/SmallMedkit" => (AnalyticsEventType.AidKitsCount, "aid_kits_count"),
            "Item/RepairKit" => (AnalyticsEventType.RepairKitsCount, "repair_kits_count"),
            "Item/StaminaKit" => (AnalyticsEventType.StaminaKitsCount, "stamina_kits_count"),
            _ => null,
        };
        if (property is { } p)
            analyticsManager.SetUserProperty(p.Type, p.Name, count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// An id without an info is still credited as a plain count, so the reward is not lost.
    /// </summary>
    public void SetRewardItemCount(string itemId, int count, string analyticsPlace)
    {
        if (!databaseManager!.TryGetInfo<IInfo>(itemId, out var info))
        {
            ChangeItemCount(itemId, count, null);
            return;
        }

        switch (info)
        {
            // Stands ahead of the weapon case so that a repeated grenade still pays out. A reward
            // of 3 grants the weapon once, adds 3 to its ammunition and equips it; a second one
            // adds 3 more ammunition.
            case GrenadeWeaponInfo grenade:
                if (IsItemBought(itemId))
                {
                    // An owned grenade only gets ammunition; the slots stay as the player set them.
                    ChangeItemCount(grenade.ammoType, count, null);
                    break;
                }
                SetItemCount(itemId, 1, null);
                ChangeItemCount(grenade.ammoType, count, null);
                EquipUnlessEquipped(itemId);
                break;
            case WeaponInfo:
                // An owned weapon ends here without a count change or event.
                if (IsItemBought(itemId))
                    break;
                SetItemCount(itemId, count, null);
                EquipUnlessEquipped(itemId);
                break;
            case ClothesInfo:
                // Given once like a weapon, but not put on.
                if (!IsItemBought(itemId))
                    SetItemCount(itemId, count, null);
                break;
            case CurrencyInfo:
                // The one branch that builds a reason, with the currency's own id and the place it
                // was earned.
                ChangeItemCount(itemId, count, new CurrencyReason(CurrencyReasonType.Earned, itemId, analyticsPlace));
                break;
            default:
                ChangeItemCount(itemId, count, null);
                break;
        }
    }

    private void EquipUnlessEquipped(string itemId)
    {
        // Skips the call for a weapon already in a slot, so its placement is left alone.
        if (!slotsManager!.IsItemEquipped(itemId))
            slotsManager.EquipItem(itemId);
    }

    public bool EnoughGemToBuyItem(float moneyPrice, out int gemPrice)
    {
        // Rounds up, so a price of 100 at 80 per gem is 1.25 and costs 2 gems. A price of 0 gives
        // 0 gems and false; the out value is set even when the answer is false.
        gemPrice = (int)MathF.Ceiling(moneyPrice / GemExchangeRate);
        return gemPrice >= 1 && Gems >= gemPrice;
    }

    public void GetUIRewardItems(IReadOnlyList<Reward> rewards, List<RewardItem> items)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(items);
        // With a context the convertor gets its database by injection; without one, as after Use
        // without a context, it takes this manager's database directly.
        var convertor = binderyContext is not null
            ? binderyContext.InjectDependenciesTo(new RewardConvertor())
            : new RewardConvertor(databaseManager!);
        foreach (var reward in rewards)
        {
            // Rewards that cannot be shown are skipped, so the result may be shorter than the
            // rewards. The list is not cleared, and the caller owns what it held before.
            if (convertor.TryToRewardItem(reward, out var item))
                items.Add(item);
        }
    }

    public void GetAllItems(List<IInfo> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        // Walks the database infos rather than the dictionary, so counted ids without an info are
        // left out.
        foreach (var info in databaseManager!.GetAllInfoByType<IInfo>())
        {
            if (GetItemCount(info.GetName()) >= 1)
                items.Add(info);
        }
    }

    public string GetAmmoTypeCartridge(string weaponId) => CartridgeAmmoPrefix + weaponId;

    /// <summary>
    /// Every check comes before the box is taken, so a false result leaves all counts unchanged.
    /// </summary>
    public bool ChangeAmmoWithAmmunitionBox(string ammoId, int maxAmmo)
    {
        if (!databaseManager!.TryGetInfo<AmmoInfo>(ammoId, out var ammo))
            return false;
        var boxId = ammo.AmmunitionType;
        if (string.IsNullOrEmpty(boxId) || GetItemCount(boxId) <= 0)
            return false;
        if (!databaseManager.TryGetInfo<AmmunitionBoxInfo>(boxId, out var box))
            return false;

        var rate = box.GetAmmunitionRate(ammoId, boxId);
        SetItemCount(boxId, GetItemCount(boxId) - 1, null);
        // Rounds down and then caps at maxAmmo: a rate of 0.25 with a maximum of 30 refills 7, so
        // 10 becomes 17 and 28 becomes 30.
        var refill = (int)MathF.Floor(rate * maxAmmo);
        SetItemCount(ammoId, Math.Min(maxAmmo, GetItemCount(ammoId) + refill), null);
        return true;
    }

    public void AddListener<E>(Action<StorageEventParametrs>? action, EventContextType eventContextType) where E : StorageEvent =>
        Controller.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<StorageEventParametrs>? action, EventContextType eventContextType) where E : StorageEvent =>
        Controller.RemoveListener<E>(action, eventContextType);

    /// <summary>
    /// Gives listeners that register too early a clear error instead of a null reference.
    /// </summary>
    private EventController<StorageEvent, StorageEventParametrs> Controller => eventController
        ?? throw new InvalidOperationException("StorageManager has no event controller yet: listeners can register only after its PostResolved.");

    /// <summary>
    /// The outer object of the JSON file; its property name must match the file's key exactly,
    /// since unmapped members are refused.
    /// </summary>
    private sealed class DefaultEquipFile
    {
        public List<DefaultEquip>? defaultEquips { get; set; }
    }
}
