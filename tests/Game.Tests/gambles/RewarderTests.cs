using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Gambles;

/// <summary>The wheel's payment on the real stores: whole clips, double items, doubled currency, rent and buff time, and equipping what is new.</summary>
public sealed class RewarderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-rewarder-").FullName;
    private readonly GameWorld world;
    private readonly Rewarder rewarder;

    public RewarderTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        rewarder = world.Global.InjectDependenciesTo(new Rewarder());
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private IStorageManager Storage => world.Bean<IStorageManager>();

    private static WheelReward Prize(string id, int count, string doubleId = "", int doubleCount = 0) => new()
    {
        Reward = new Reward { RewardName = id, Count = count },
        DoubleReward = doubleCount > 0 ? new Reward { RewardName = doubleId, Count = doubleCount } : null,
        ItemSprite = "icon", DoubleItemSprite = "double icon",
    };

    [Theory]
    [InlineData(30, 12, 36)]
    [InlineData(60, 12, 60)]
    [InlineData(1, 12, 12)]
    [InlineData(5, 1, 5)]
    [InlineData(5, 0, 5)]
    [InlineData(0, 12, 0)]
    public void Ammo_comes_in_whole_clips_up_to_the_total(int total, int clip, int added) => Assert.Equal(added, Rewarder.WholeClips(total, clip));

    [Fact]
    public void A_consumable_weapon_gives_the_weapon_once_and_its_count_in_ammo_doubled_when_doubled()
    {
        const string grenade = "Weapon/Grenade/Usual", ammo = "Ammo/Grenade";
        Storage.SetItemCount(grenade, 0, null);
        int before = Storage.GetItemCount(ammo);
        var single = rewarder.GetRewardsList(Prize(grenade, 3), false);
        Assert.Equal(1, Storage.GetItemCount(grenade));
        Assert.Equal(before + 3, Storage.GetItemCount(ammo));
        Assert.Equal(3, Assert.Single(single).Amount);
        var doubled = rewarder.GetRewardsList(Prize(grenade, 3), true);
        Assert.Equal(before + 9, Storage.GetItemCount(ammo));
        Assert.Equal(6, Assert.Single(doubled).Amount);
        Assert.True(doubled[0].IsWeaponReward);
    }

    [Fact]
    public void A_doubled_weapon_with_a_double_item_gives_the_weapon_once_the_double_item_and_two_lines_and_equips_the_new_weapon()
    {
        const string pistol = "Weapon/Pistol/AssaultRevolver";
        Storage.SetItemCount(pistol, 0, null);
        int gems = Storage.Gems;
        var lines = rewarder.GetRewardsList(Prize(pistol, 1, "Currency/Gems", 5), true);
        Assert.Equal(1, Storage.GetItemCount(pistol));
        Assert.Equal(gems + 5, Storage.Gems);
        Assert.Equal(2, lines.Count);
        Assert.Equal((1, "icon"), (lines[0].Amount, lines[0].Icon));
        Assert.Equal((5, "double icon", true), (lines[1].Amount, lines[1].Icon, lines[1].IsPlural));
        Assert.True(world.Bean<ISlotsManager>().IsItemEquipped(pistol), "the new weapon was not equipped");
    }

    [Fact]
    public void An_owned_weapon_is_not_equipped_again_and_doubled_currency_gives_twice()
    {
        const string pistol = "Weapon/Pistol/AssaultRevolver";
        var slots = world.Bean<ISlotsManager>();
        Storage.SetItemCount(pistol, 1, null);
        if (slots.IsItemEquipped(pistol)) slots.UnequipItem(pistol);
        rewarder.GetRewardsList(Prize(pistol, 1), false);
        Assert.False(slots.IsItemEquipped(pistol), "an owned weapon was equipped");

        int money = Storage.Money;
        var lines = rewarder.GetRewardsList(Prize("Currency/Money", 250), true);
        Assert.Equal(money + 500, Storage.Money);
        Assert.Equal(500, Assert.Single(lines).Amount);
    }

    [Fact]
    public void A_rented_buff_gets_its_rent_time_as_a_buff()
    {
        var buffs = world.Bean<IBuffManager>();
        rewarder.GetRewardsList(Prize("Buff/Sprinter", 1), false);
        Assert.InRange(buffs.GetBuffTimeLeft("Buff/Sprinter"), 590f, 600f);
    }

    [Fact]
    public void The_spin_counter_counts_every_payment_of_the_run()
    {
        int before = AnalyticsSpinParametersKeys.Count;
        var manager = new CountingWheel();
        world.Global.InjectDependenciesTo(manager.Rewarder);
        manager.Pay(Prize("Currency/Money", 10), false);
        manager.Pay(Prize("Currency/Money", 10), true);
        Assert.Equal(before + 2, AnalyticsSpinParametersKeys.Count);
    }

    private sealed class CountingWheel : BaseWheelOfFortuneManager
    {
        public Rewarder Rewarder => rewarder;

        public void Pay(WheelReward prize, bool doubled)
        {
            CurrentReward = prize;
            AddReward(doubled);
        }

        protected override IWheelOfFortuneView? WheelView => null;

        protected override Mission.UI.IRewardView? RewardView => null;

        protected override string GetHardRewardsGottenKey() => "test";

        protected override void SlowUpdate() { }

        protected override string GetInterstitialAdsPlacements() => "test";
    }
}
