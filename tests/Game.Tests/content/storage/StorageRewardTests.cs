/*
 * Checks how the store hands out rewards, turns money prices into gems, refills ammunition from
 * boxes and prepares rewards for display. SetRewardItemCount goes by the kind of item: weapons and
 * clothes are given once, a grenade also brings ammunition, a currency carries a reason, and other
 * ids just add to their count. Tests work on a fresh StorageWorld and read the counts, the
 * equipped slots and the recorded changes.
 */
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Content.Persistence;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Content.Storage;

public sealed class StorageRewardTests : IDisposable
{
    private const string Pistol = "Weapon/Pistol/P20";
    private const string Grenade = "Weapon/Grenade/Usual";
    private const string GrenadeAmmo = "Ammo/Grenade";
    private const string PistolBox = "Ammunition/PistolsAndSubMachines";

    private readonly TempFolder folder = new();
    private readonly StorageWorld world;

    public StorageRewardTests()
    {
        world = new StorageWorld(folder.Path);
    }

    public void Dispose()
    {
        // The world still uses the folder, so it is disposed first.
        world.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_weapon_reward_is_given_and_equipped_once_and_an_owned_one_stays_as_it_is()
    {
        world.Storage.SetRewardItemCount(Pistol, 1, "daily_reward");
        Assert.Equal(1, world.Storage.GetItemCount(Pistol));
        Assert.Equal([Pistol], world.Slots.Equipped);

        // Taken off so that the second reward would show up in the slots if it equipped the pistol
        // again.
        world.Slots.UnequipItem(Pistol);
        world.ClearRecords();
        // The 3 has no effect on an owned weapon: its count stays 1 and no change is announced.
        world.Storage.SetRewardItemCount(Pistol, 3, "daily_reward");

        Assert.Equal(1, world.Storage.GetItemCount(Pistol));
        Assert.Empty(world.Heard);
        Assert.Empty(world.Slots.Equipped);
    }

    [Fact]
    public void An_owned_grenade_adds_ammunition_only_and_a_new_one_is_given_once_with_its_ammunition()
    {
        // The 5 goes to the ammunition; the grenade itself is counted once and equipped because it
        // is new.
        world.Storage.SetRewardItemCount(Grenade, 5, "quests_challenges");

        Assert.Equal(1, world.Storage.GetItemCount(Grenade));
        Assert.Equal(5, world.Storage.GetItemCount(GrenadeAmmo));
        Assert.Equal([Grenade], world.Slots.Equipped);

        // Owned but taken off: the reward adds ammunition and leaves the slots as the player set them.
        world.Slots.UnequipItem(Grenade);
        world.Storage.SetRewardItemCount(Grenade, 3, "quests_challenges");

        Assert.Equal(1, world.Storage.GetItemCount(Grenade));
        // 5 from the first reward and 3 from the second.
        Assert.Equal(8, world.Storage.GetItemCount(GrenadeAmmo));
        Assert.Empty(world.Slots.Equipped);
    }

    [Fact]
    public void Clothes_are_given_only_when_not_owned()
    {
        world.Storage.SetRewardItemCount("Clothes/Body/Skin1", 1, "daily_reward");
        // The repeat must leave the count at 1 and not raise it to 2.
        world.Storage.SetRewardItemCount("Clothes/Body/Skin1", 1, "daily_reward");

        Assert.Equal(1, world.Storage.GetItemCount("Clothes/Body/Skin1"));
    }

    [Fact]
    public void A_currency_reward_is_earned_at_the_given_place_and_other_rewards_are_plain_changes()
    {
        world.Storage.SetRewardItemCount("Currency/Gems", 20, "daily_reward");
        world.Storage.SetRewardItemCount("Item/SmallMedkit", 2, "daily_reward");
        world.Storage.SetRewardItemCount("Item/SmallMedkit", 2, "daily_reward");
        // An id that is not known content is still counted, like any plain change.
        world.Storage.SetRewardItemCount("Unknown/Thing", 4, "daily_reward");

        Assert.Equal(20, world.Storage.Gems);
        Assert.Equal(4, world.Storage.GetItemCount("Item/SmallMedkit"));
        Assert.Equal(4, world.Storage.GetItemCount("Unknown/Thing"));
        // The gem reward was the first call, so its change is the first one recorded.
        var earned = world.Storage.Changes[0].Reason;
        Assert.Equal(new CurrencyReason(CurrencyReasonType.Earned, "Currency/Gems", "daily_reward"), earned);
        Assert.Equal(string.Empty, earned!.ItemId);
        // Only the currency change has a reason; for the others it is null.
        Assert.All(world.Storage.Changes.Skip(1), c => Assert.Null(c.Reason));
    }

    /// <summary>
    /// 100 / 80 is 1.25 and becomes 2, 80 / 80 is exactly 1, and 81 / 80 is just over 1 and becomes
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(100f, 2)]
    [InlineData(80f, 1)]
    [InlineData(81f, 2)]
    [InlineData(0f, 0)]
    public void The_gem_price_is_the_money_price_over_eighty_rounded_up(float price, int gems)
    {
        world.Storage.SetItemCount("Currency/Gems", 2, null);

        // The two gems cover each price here, yet a price of 0 gives false: a gem price of zero
        // does not count as something gems can buy.
        Assert.Equal(gems > 0, world.Storage.EnoughGemToBuyItem(price, out var gemPrice));
        Assert.Equal(gems, gemPrice);
    }

    [Fact]
    public void Too_few_gems_still_give_out_the_gem_price()
    {
        world.Storage.SetItemCount("Currency/Gems", 1, null);

        // 100 costs 2 gems and only 1 is there. The out value is filled in even so, and a caller
        // can use it to tell how many are needed.
        Assert.False(world.Storage.EnoughGemToBuyItem(100f, out var gemPrice));
        Assert.Equal(2, gemPrice);
    }

    /// <summary>
    /// With a full load of 30 a box adds 12. So 5 becomes 17, while 25 + 12 would be 37 and stops
    /// at 30.
    /// </summary>
    [Theory]
    [InlineData(5, 17)]
    [InlineData(25, 30)]
    public void An_ammunition_box_refills_its_share_of_a_full_load(int ammo, int refilled)
    {
        world.Storage.SetItemCount("Ammo/P20Ammo", ammo, null);
        world.Storage.SetItemCount(PistolBox, 2, null);

        Assert.True(world.Storage.ChangeAmmoWithAmmunitionBox("Ammo/P20Ammo", 30));

        // One box is used up for each refill, even when part of its content does not fit.
        Assert.Equal(1, world.Storage.GetItemCount(PistolBox));
        Assert.Equal(refilled, world.Storage.GetItemCount("Ammo/P20Ammo"));
    }

    /// <summary>
    /// The first case has known ammunition but no box; the other two have boxes but an id that
    /// cannot be refilled.
    /// </summary>
    [Theory]
    [InlineData("Ammo/P20Ammo", 0)]
    [InlineData("Ammo/NoSuchAmmo", 3)]
    [InlineData("Ammo/None", 3)]
    public void Without_a_box_or_known_ammunition_nothing_changes(string ammoId, int boxes)
    {
        world.Storage.SetItemCount(PistolBox, boxes, null);
        world.Storage.SetItemCount("Ammo/P20Ammo", 5, null);

        Assert.False(world.Storage.ChangeAmmoWithAmmunitionBox(ammoId, 30));

        // A refused refill must not use up a box.
        Assert.Equal(boxes, world.Storage.GetItemCount(PistolBox));
        Assert.Equal(5, world.Storage.GetItemCount("Ammo/P20Ammo"));
    }

    [Fact]
    public void Cartridge_ammunition_is_counted_apart_from_the_weapons_ammunition()
    {
        // The key is a prefix followed by the weapon's id, so loaded rounds have an entry of their
        // own and the weapon's ammunition stays at 0.
        var cartridge = world.Storage.GetAmmoTypeCartridge(Pistol);
        world.Storage.SetItemCount(cartridge, 12, null);

        Assert.Equal("CartridgedAmmo:Weapon/Pistol/P20", cartridge);
        Assert.Equal(0, world.Storage.GetItemCount("Ammo/P20Ammo"));
        Assert.Equal(12, world.Storage.GetItemCount(cartridge));
    }

    [Fact]
    public void Rewards_are_shown_by_their_kind_and_unknown_ones_are_skipped()
    {
        var items = new List<RewardItem>();

        world.Storage.GetUIRewardItems(
            [
                new Reward { RewardName = "Currency/Money", Count = 500 },
                new Reward { RewardName = "Nope/Nothing", Count = 1 },
                new Reward { RewardName = "Item/SmallMedkit", Count = 2 },
                new Reward { RewardName = Pistol, Count = 1 },
                new Reward { RewardName = "Ammo/P20Ammo", Count = 30 },
                new Reward { RewardName = "Stat/MaxHP", Count = 1 },
            ],
            items);

        // The order of the rewards is kept. Nope/Nothing and Stat/MaxHP are the two left out.
        Assert.Equal(["Currency/Money", "Item/SmallMedkit", Pistol, "Ammo/P20Ammo"], items.Select(i => i.ItemName));
        // Follows the counts 500, 2, 1 and 30: plural for more than one.
        Assert.Equal([true, true, false, true], items.Select(i => i.IsPlural));
        // Ammunition is shown as a weapon reward too, not only the weapon itself.
        Assert.Equal([false, false, true, true], items.Select(i => i.IsWeaponReward));
        Assert.Equal("ui/rewards/money", items[0].Icon);
        Assert.Equal("ui/items/medkit", items[1].Icon);
        Assert.Equal(500, items[0].Amount);
    }
}
