/*
 * Checks the rules for item counts in the store and what a change tells the listeners, statistics
 * and analytics. A test sets or changes counts by id in a StorageWorld and compares the recorded
 * events with exact lists, so order and extra events matter too. Setting up a count is itself a
 * change, so tests call ClearRecords before the step they examine. SetItemCount stores the number
 * it is given, while ChangeItemCount adds to the old one and keeps the result within limits.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Tests.Content.Persistence;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Content.Storage;

public sealed class StorageCountTests : IDisposable
{
    private const string Money = "Currency/Money";
    private const string Gems = "Currency/Gems";

    private readonly TempFolder folder = new();
    private readonly StorageWorld world;

    public StorageCountTests()
    {
        world = new StorageWorld(folder.Path);
    }

    public void Dispose()
    {
        // The world is closed before the folder that holds its files is removed.
        world.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Spending_more_money_than_there_is_stops_at_zero_and_counts_only_what_was_spent()
    {
        world.Storage.SetItemCount(Money, 300, null);
        world.ClearRecords();

        // 300 - 500 would be -200; the count stops at 0, so the real change is 300.
        world.Storage.ChangeItemCount(Money, -500, new CurrencyReason(CurrencyReasonType.Spent, Money, "shop", "Item/Armor"));

        Assert.Equal(0, world.Storage.Money);
        Assert.Equal([("change", new StorageEventParametrs(Money, 300, 0))], world.Heard);
        // The statistics get the 300 that were there to spend, not the 500 asked for.
        Assert.Equal([(GameStatisticsType.SpendMoney, 300)], world.Statistics.Events);
        // Analytics get the count that is left, as text, and not the difference.
        Assert.Equal([(AnalyticsEventType.SoftCurrency, "money_count", "0")], world.Analytics.UserProperties);
    }

    [Fact]
    public void Setting_an_absent_count_announces_the_change_and_then_that_it_was_obtained()
    {
        world.Storage.SetItemCount("Item/Armor", 5, null);

        // Both events carry the same old and new count, and the change comes first.
        Assert.Equal(
            [("change", new StorageEventParametrs("Item/Armor", 0, 5)), ("obtained", new StorageEventParametrs("Item/Armor", 0, 5))],
            world.Heard);
        // The new count is only marked for saving at this point; it stays pending until the store
        // is written out.
        Assert.True(world.Save.Prefs.IsPending(StorageKeys.BoughtItemsKey));
    }

    [Fact]
    public void Changes_that_change_nothing_announce_and_save_nothing()
    {
        world.Storage.SetItemCount("Item/Armor", 0, null);
        world.Storage.ChangeItemCount("Item/Armor", 0, null);
        // Taking 4 from an absent count stops at 0, which is what it was, so this is no change
        // either.
        world.Storage.ChangeItemCount("Item/RepairKit", -4, null);
        Assert.Empty(world.Heard);
        Assert.Empty(world.Statistics.Events);

        world.Storage.SetItemCount("Item/Armor", 2, null);
        // Writes out the count of 2. Otherwise the key would still be pending from the set-up and
        // the last check would fail.
        world.Save.Prefs.EmergencySave();
        world.ClearRecords();

        world.Storage.SetItemCount("Item/Armor", 2, null);
        world.Storage.ChangeItemCount("Item/Armor", 0, null);

        Assert.Empty(world.Heard);
        Assert.False(world.Save.Prefs.IsPending(StorageKeys.BoughtItemsKey));
    }

    [Fact]
    public void A_negative_count_is_stored_as_given_and_is_not_owned()
    {
        // Setting does not stop at zero as changing does.
        world.Storage.SetItemCount("Item/Armor", -3, null);

        Assert.Equal(-3, world.Storage.GetItemCount("Item/Armor"));
        Assert.False(world.Storage.IsItemBought("Item/Armor"));
        // The old count was 0, yet there is no obtained event, because the new count is not above
        // zero.
        Assert.Equal([("change", new StorageEventParametrs("Item/Armor", 0, -3))], world.Heard);

        // From below zero to above it is a change, not an obtaining: the old count was not 0.
        world.Storage.SetItemCount("Item/Armor", 1, null);
        Assert.DoesNotContain(world.Heard, h => h.Event == "obtained");
    }

    [Theory]
    [InlineData(0, 2, true)]
    [InlineData(2, 2, false)]
    public void Adding_to_a_count_is_an_obtaining_only_from_zero(int start, int amount, bool obtained)
    {
        // A start of 0 announces nothing, but a start of 2 does, so the records are cleared before
        // the step under test.
        world.Storage.SetItemCount("Item/Armor", start, null);
        world.ClearRecords();

        // 0 + 2 gives a change and an obtaining; 2 + 2 gives 4 and a change only.
        world.Storage.ChangeItemCount("Item/Armor", amount, null);

        Assert.Equal(start + amount, world.Storage.GetItemCount("Item/Armor"));
        Assert.Equal(obtained, world.Heard.Exists(h => h.Event == "obtained"));
        Assert.Single(world.Heard, h => h.Event == "change");
    }

    [Theory]
    [InlineData(Money, 300, 100, GameStatisticsType.SpendMoney, 200)]
    [InlineData(Gems, 10, 4, GameStatisticsType.SpendGems, 6)]
    public void Lowering_money_or_gems_reports_the_spent_amount(string currency, int start, int end, GameStatisticsType type, int spent)
    {
        world.Storage.SetItemCount(currency, start, null);
        world.Storage.SetItemCount("Item/Armor", 5, null);
        world.ClearRecords();

        // 300 to 100 is 200 spent, and 10 to 4 is 6. A plain set counts as spending too when it
        // lowers a currency.
        world.Storage.SetItemCount(currency, end, null);
        // Neither raising the currency nor lowering an ordinary item may add a statistics event,
        // so one event is left.
        world.Storage.ChangeItemCount(currency, 1, null);
        world.Storage.ChangeItemCount("Item/Armor", -2, null);

        Assert.Equal([(type, spent)], world.Statistics.Events);
    }

    [Fact]
    public void Analytics_hear_the_counts_of_the_tracked_ids_only()
    {
        world.Storage.SetItemCount("Currency/Gems", 7, null);
        world.Storage.SetItemCount("Currency/Level", 3, null);
        world.Storage.ChangeItemCount("Item/SmallMedkit", 2, null);
        world.Storage.ChangeItemCount("Item/RepairKit", 1, null);
        world.Storage.ChangeItemCount("Item/StaminaKit", 4, null);
        // Armor is not a tracked id: its change adds no entry to the list below.
        world.Storage.ChangeItemCount("Item/Armor", 4, null);

        Assert.Equal(
            [
                (AnalyticsEventType.HardCurrency, "gems_count", "7"),
                (AnalyticsEventType.Level, "level", "3"),
                (AnalyticsEventType.AidKitsCount, "aid_kits_count", "2"),
                (AnalyticsEventType.RepairKitsCount, "repair_kits_count", "1"),
                (AnalyticsEventType.StaminaKitsCount, "stamina_kits_count", "4"),
            ],
            world.Analytics.UserProperties);
    }

    [Fact]
    public void A_listener_that_changes_counts_gets_its_own_nested_announcements_before_the_statistics()
    {
        world.Storage.SetItemCount(Money, 100, null);
        world.ClearRecords();
        var order = new List<string>();
        // The listener notes how many spending events exist at the moment it is called, which
        // shows where the statistics come in the order.
        world.Storage.AddListener<StorageChangeCountEvent>(p =>
        {
            order.Add($"{p.ItemId} {p.OldValue}->{p.NewValue} (spent so far: {world.Statistics.Events.Count})");
            // Reacts to money only. Without this check its own change to the armor would call it
            // again without end.
            if (p.ItemId == Money)
                world.Storage.ChangeItemCount("Item/Armor", 1, null);
        }, EventContextType.Global);

        // The money change is announced, the listener's armor change is announced inside that
        // call, and only after both is the 40 spent recorded.
        world.Storage.ChangeItemCount(Money, -40, null);

        Assert.Equal(["Currency/Money 100->60 (spent so far: 0)", "Item/Armor 0->1 (spent so far: 0)"], order);
        Assert.Equal([(GameStatisticsType.SpendMoney, 40)], world.Statistics.Events);
    }

    [Fact]
    public void Scene_listeners_are_dropped_when_a_scene_unloads()
    {
        var heard = 0;
        world.Storage.AddListener<StorageChangeCountEvent>(_ => heard++, EventContextType.Scene);

        world.Storage.ChangeItemCount(Money, 1, null);
        // Drops the scene listener, so the second change reaches only the listeners that last the
        // whole run.
        world.Scenes.Unload();
        world.Storage.ChangeItemCount(Money, 1, null);

        Assert.Equal(1, heard);
        Assert.Equal(3, world.Heard.Count); // the run-long listeners stay: change, obtained, change
    }

    [Fact]
    public void Counts_at_the_edge_of_the_integer_range_do_not_wrap()
    {
        // One below the largest int: a plain addition of 10 would wrap to a negative number.
        world.Storage.SetItemCount(Money, int.MaxValue - 1, null);

        world.Storage.ChangeItemCount(Money, 10, null);

        Assert.Equal(int.MaxValue, world.Storage.Money);
    }

    [Fact]
    public void Unlocking_is_remembered_once()
    {
        world.Storage.UnlockItem("Arena/Helmet/Solder");
        world.Storage.UnlockItem("Arena/Helmet/Solder");

        Assert.True(world.Storage.IsItemUnlocked("Arena/Helmet/Solder"));
        Assert.False(world.Storage.IsItemUnlocked("Arena/Armor/Solder"));
        // The saved list has one entry after two calls, so the repeat was not added.
        Assert.Equal(["Arena/Helmet/Solder"], world.Save.Prefs.LoadValue<List<string>?>(StorageKeys.UnlockedItemsKey, null));
        Assert.Empty(world.Heard);
    }

    [Fact]
    public void All_items_lists_the_owned_content_after_what_the_list_held()
    {
        world.Storage.SetItemCount("Item/Armor", 1, null);
        world.Storage.SetItemCount("Clothes/Body/Skin1", 1, null);
        // A count of -1 is stored but not owned, so the item is left out.
        world.Storage.SetItemCount("Item/RepairKit", -1, null);
        // Has a count, but its id is not in the content databases, so it is left out as well.
        world.Storage.SetItemCount("NotContent/Anything", 4, null);
        // Money has no count here; it is in the result only because the list held it beforehand.
        // GetAllItems adds to the list and does not clear it.
        var items = new List<Common.Database.IInfo> { world.Databases.GetInfo<Common.Database.IInfo>(Money)! };

        world.Storage.GetAllItems(items);

        // Indexing order: clothes come before items.
        Assert.Equal([Money, "Clothes/Body/Skin1", "Item/Armor"], items.Select(i => i.GetName()));
    }
}
