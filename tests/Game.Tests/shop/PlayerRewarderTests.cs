using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.Shop;

/// <summary>Rewards given through the rewarder of a context, by item kind, on the real item store.</summary>
public sealed class PlayerRewarderTests : IDisposable
{
    private const string P20 = "Weapon/Pistol/P20";
    private const string Grenade = "Weapon/Grenade/Usual";
    private const string Money = "Currency/Money";

    private readonly RewardWorld world = new();

    public void Dispose() => world.Dispose();

    private void Give(params Reward[] rewards) => ((IReadOnlyList<Reward>)rewards).GiveRewardsForPlayer(world.Context);

    private static Reward R(string id, int count) => new() { RewardName = id, Count = count };

    [Fact]
    public void Invalid_entries_are_skipped_and_the_others_given_and_a_currency_carries_its_earning_reason()
    {
        Give(R(Money, 40), R("None", 5), R("Currency/NoSuchMoney", 5), R(Money, 2));
        Assert.Equal(42, world.Store.Money);
        Assert.All(world.Store.Changes, c => Assert.Equal(new CurrencyReason(CurrencyReasonType.Earned, Money, PlayerRewarder.RewardPlace, ""), c.Reason));
        Assert.Equal(2, world.Store.Changes.Count);

        // An empty or missing list does nothing; a single invalid reward gives nothing.
        Give();
        ((IReadOnlyList<Reward>?)null).GiveRewardsForPlayer(world.Context);
        R("None", 3).GiveRewardForPlayer(world.Context);
        Assert.Equal(2, world.Store.Changes.Count);
    }

    [Theory]
    [InlineData(7, 3, 9)]
    [InlineData(3, 3, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(0, 3, 0)]
    // A clip below 1 would never cover the count: it adds none.
    [InlineData(4, 0, 0)]
    // Counting clips one by one wrapped past the largest int and never ended: the rounds stop at the most a count holds.
    [InlineData(int.MaxValue, 2, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 4, int.MaxValue)]
    public void A_consumable_weapon_comes_with_whole_clips_covering_its_count(int count, int clip, int rounds)
    {
        var grenade = world.Info<GrenadeWeaponInfo>(Grenade);
        Assert.True(grenade.IsConsumableWeapon);
        grenade.cartridgeClipSize = clip;
        R(Grenade, count).GiveRewardForPlayer(world.Context);
        Assert.Equal(rounds, world.Store.GetItemCount(grenade.ammoType));
    }

    [Theory]
    [InlineData(5, 0, 2)]
    [InlineData(7, 0, 4)]
    [InlineData(7, 3, 4)]
    [InlineData(5, 9, 9)]
    public void A_ranged_weapon_is_topped_up_to_half_its_maximum_rounded_to_even_and_a_higher_count_stays(int maxAmmo, int held, int after)
    {
        var pistol = world.Info<RangeWeaponInfo>(P20);
        pistol.maxAmmo = maxAmmo;
        world.Store.SetItemCount(pistol.ammoType, held, null);
        R(P20, 1).GiveRewardForPlayer(world.Context);
        Assert.Equal(after, world.Store.GetItemCount(pistol.ammoType));
        Assert.Equal(1, world.Store.GetItemCount(P20));
        Assert.Contains(P20, world.Slots.Equipped);
    }

    [Fact]
    public void An_owned_weapon_keeps_its_count_and_owned_clothes_change_nothing()
    {
        var clothes = world.Databases.GetAllInfoByType<ClothesInfo>()[0].GetName();
        world.Store.SetItemCount(P20, 3, null);
        world.Store.SetItemCount(clothes, 1, null);
        Give(R(P20, 1), R(clothes, 1));
        Assert.Equal(3, world.Store.GetItemCount(P20));
        Assert.Equal(1, world.Store.GetItemCount(clothes));
        Assert.Empty(world.Slots.Equipped);
        // Ammunition is still raised to half the maximum.
        var pistol = world.Info<RangeWeaponInfo>(P20);
        Assert.Equal((int)Math.Round(pistol.maxAmmo * 0.5, MidpointRounding.ToEven), world.Store.GetItemCount(pistol.ammoType));
    }

    [Fact]
    public void During_a_tutorial_items_are_added_but_nothing_is_equipped()
    {
        var clothes = world.Databases.GetAllInfoByType<ClothesInfo>()[0].GetName();
        var support = world.Databases.GetAllInfoByType<Common.Item.SupportItemInfo>()[0].GetName();
        var archetype = world.Databases.GetAllInfoByType<Mission.Archetype.ArchetypeInfo>()[0].GetName();
        world.Tutorial.Active = true;
        Give(R(P20, 1), R(clothes, 1), R(support, 2), R(archetype, 1));
        Assert.Equal(1, world.Store.GetItemCount(P20));
        Assert.Equal(1, world.Store.GetItemCount(clothes));
        Assert.Equal(2, world.Store.GetItemCount(support));
        Assert.Equal(1, world.Store.GetItemCount(archetype));
        Assert.Empty(world.Slots.Equipped);

        world.Tutorial.Active = false;
        Give(R(support, 1), R(archetype, 1));
        Assert.Equal([support, archetype], world.Slots.Equipped);
        Assert.Equal(3, world.Store.GetItemCount(support));
    }

    [Fact]
    public void A_known_id_without_an_info_is_added_as_a_count()
    {
        var id = SelectiveStringTagsContainer.GetAllFieldsWithIDs().SelectMany(t => t)
            .First(i => SelectiveStringTagsContainer.IsIDExistAndNotUndefined(i) && world.Databases.GetInfo<IInfo>(i) is null);
        Give(R(id, 2), R(id, 3));
        Assert.Equal(5, world.Store.GetItemCount(id));
    }
}
