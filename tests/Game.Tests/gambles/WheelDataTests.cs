using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Gambles;

/// <summary>The shipped wheel and thimbles prizes against the content databases, and the load check of a weapon whose clips would never end.</summary>
public sealed class WheelDataTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-wheel-data-").FullName;
    private readonly GameWorld world;

    public WheelDataTests() => world = new GameWorld(Path.Combine(folder, "prefs.json"));

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private IDatabaseManager Database => world.Bean<IDatabaseManager>();

    [Fact]
    public void The_shipped_prizes_name_known_items_and_the_casino_wheel_fills_its_ten_cells_below_rate_1()
    {
        var casino = WheelOfFortuneDatabase.Load(GameAssembly.DataFolder, CasinoWheelOfFortuneManager.DatabaseFile);
        Assert.Empty(WheelPrizeCheck.Problems(CasinoWheelOfFortuneManager.DatabaseFile, WheelPrizeCheck.Of(casino), Database));
        Assert.Equal(["Casino/Normal/Reward_0", "Casino/Normal/Reward_1", "Casino/Normal/Reward_2", "Casino/Normal/Reward_3"], casino.hardRewards.Select(h => h.RewardID));
        Assert.Equal(CasinoWheelOfFortuneManager.MaxItems, casino.GenerateRewards(CasinoWheelOfFortuneManager.MaxItems).Count);
        Assert.All(casino.rewards, r => Assert.True(r.ChanceRate < 1f, $"{r.Reward.RewardName} could never win"));

        var cityWheel = WheelOfFortuneDatabase.Load(GameAssembly.DataFolder, GameWheelOfFortuneManager.DatabaseFile);
        Assert.Empty(WheelPrizeCheck.Problems(GameWheelOfFortuneManager.DatabaseFile, WheelPrizeCheck.Of(cityWheel), Database));
        Assert.Equal(Enumerable.Range(0, 5).Select(i => $"Game/Normal/Reward_{i}").Concat(Enumerable.Range(0, 20).Select(i => $"Game/UA/Reward_{i}")),
            cityWheel.hardRewards.Select(h => h.RewardID));

        var thimbles = ThimbleGameDatabase.Default;
        Assert.Empty(WheelPrizeCheck.Problems(ThimbleGameDatabase.File, thimbles.AllPrizes(), Database));
        Assert.Equal(5, thimbles.firstStableRewards.Length);
        Assert.Equal(15, thimbles.secondConsecutiveRewards.Length);
        Assert.Equal(["ThimblesProfit/NerdSkin", "ThimblesProfit/NerdGlasses", "ThimblesProfit/NerdBracelet"],
            thimbles.secondConsecutiveRewards.Where(r => r.Unique).Select(r => r.ThimbleRewardID));
        Assert.Equal([4, 9, 14], thimbles.secondConsecutiveRewards.Select((r, i) => (r, i)).Where(p => p.r.Unique).Select(p => p.i));
        Assert.True(Database.TryGetInfo<Mission.NPC.NPCInfo>(thimbles.npcDatabaseId, out _), $"no host kind '{thimbles.npcDatabaseId}'");
    }

    [Fact]
    public void A_consumable_weapon_with_a_clip_below_1_and_an_unknown_item_fail_the_check_with_asset_field_and_id()
    {
        Assert.Null(WheelPrizeCheck.WeaponProblem(new GrenadeWeaponInfo { cartridgeClipSize = 1 }));
        Assert.NotNull(WheelPrizeCheck.WeaponProblem(new GrenadeWeaponInfo { cartridgeClipSize = 0 }));
        Assert.Null(WheelPrizeCheck.WeaponProblem(new GrenadeWeaponInfo { cartridgeClipSize = 0, isConsumableWeapon = false }));
        var db = new WheelOfFortuneDatabase { rewards = [new WheelReward { Reward = new Reward { RewardName = "Weapon/Nothing", Count = 1 } }] };
        Assert.Equal(["gambles/Test.json: rewards[0].Reward.RewardName: no item 'Weapon/Nothing'"], WheelPrizeCheck.Problems("gambles/Test.json", WheelPrizeCheck.Of(db), Database));
    }

    [Theory]
    [InlineData("""{ "rewards": [ { "Reward": { "RewardName": "Currency/Money", "Count": 0 } } ] }""", "rewards[0].Reward.Count: must be 1 or more")]
    [InlineData("""{ "hardRewards": [ { "Reward": { "RewardName": "Currency/Money", "Count": 1 } } ] }""", "hardRewards[0].rewardId: missing")]
    public void A_wheel_file_with_a_bad_prize_fails_to_load_naming_the_field(string json, string message)
    {
        var error = Assert.Throws<Common.Data.DataFileException>(() => WheelOfFortuneDatabase.Parse(json, "gambles/Test.json"));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
