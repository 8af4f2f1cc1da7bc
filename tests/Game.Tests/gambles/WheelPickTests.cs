using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune;
using Brivok.Ulvar.Tests.Casino;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Gambles;

/// <summary>The wheel's pick on the real item store: hard prizes first, the rarity cut, the recent cells and the fill-up.</summary>
public sealed class WheelPickTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-wheel-").FullName;
    private readonly GameWorld world;
    private readonly ScriptedCasinoRandom random = new();

    public WheelPickTests() => world = new GameWorld(Path.Combine(folder, "prefs.json"));

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private IStorageManager Storage => world.Bean<IStorageManager>();

    private static WheelReward Normal(string id, float rate, int count = 1, bool consumable = true) =>
        new() { Reward = new Reward { RewardName = id, Count = count }, ChanceRate = rate, Consumable = consumable };

    private static WheelHardReward Hard(string id, string rewardId, bool consumable = true) =>
        new() { Reward = new Reward { RewardName = id, Count = 1 }, rewardId = rewardId, Consumable = consumable };

    private WheelItemsMaker Maker(WheelOfFortuneDatabase db, int cells = 10) => new(db, cells) { Random = random };

    [Fact]
    public void A_prize_of_rate_1_or_more_is_never_picked_whatever_the_thresholds()
    {
        var db = new WheelOfFortuneDatabase { rewards = [Normal("Currency/Money", 1f), Normal("Currency/Gems", 0.2f), Normal("Currency/Money", 5f, 7)] };
        var maker = Maker(db, 3);
        var recent = new List<int>();
        // The highest first threshold (1.0) and every position drawn.
        for (int draw = 0; draw < 6; draw++)
        {
            random.Values.Enqueue(1f);
            random.Values.Enqueue(1f);
            random.Ranges.Enqueue(draw);
            int index = maker.ChooseReward(ref recent, 3, Storage, [], out var prize);
            Assert.Equal(1, index);
            Assert.Equal("Currency/Gems", prize!.Reward.RewardName);
            recent.Clear();
        }
    }

    [Fact]
    public void A_hard_prize_wins_in_database_order_unless_its_cell_is_recent_and_an_owned_one_is_no_longer_available()
    {
        var db = new WheelOfFortuneDatabase
        {
            hardRewards = [Hard("Weapon/Pistol/G71", "Casino/Normal/Reward_0", consumable: false), Hard("Currency/Gems", "Casino/Normal/Reward_1"), Hard("Currency/Money", "Casino/Normal/Reward_2")],
            rewards = [Normal("Currency/Money", 0.1f)],
        };
        var maker = Maker(db);
        var recent = new List<int>();
        Assert.Equal(0, maker.ChooseReward(ref recent, 3, Storage, [], out var first));
        Assert.Equal("Casino/Normal/Reward_0", ((WheelHardReward)first!).RewardID);

        // Cell 0 is recent: the draw at position 0 drops it, and the next hard prize in order wins.
        random.Ranges.Enqueue(0);
        Assert.Equal(1, maker.ChooseReward(ref recent, 3, Storage, [], out var second));
        Assert.Equal("Casino/Normal/Reward_1", ((WheelHardReward)second!).RewardID);

        // Bought in the shop, the pistol is no prize any more; the given gems are not either.
        Storage.SetItemCount("Weapon/Pistol/G71", 1, null);
        recent.Clear();
        Assert.Equal(2, maker.ChooseReward(ref recent, 3, Storage, ["Casino/Normal/Reward_1"], out var third));
        Assert.Equal("Casino/Normal/Reward_2", ((WheelHardReward)third!).RewardID);
    }

    [Fact]
    public void At_most_max_variants_candidates_remain_and_a_short_list_is_filled_with_copies_whose_index_is_the_first_cell()
    {
        var db = new WheelOfFortuneDatabase { rewards = [.. Enumerable.Range(0, 6).Select(i => Normal("Currency/Money", 0.1f, 100 + i))] };
        var maker = Maker(db);
        var recent = new List<int>();
        random.Values.Enqueue(1f);
        random.Values.Enqueue(0f);
        int index = maker.ChooseReward(ref recent, 3, Storage, [], out var prize);
        Assert.Equal(3, maker.CandidatesLeft);
        var cells = maker.GetAllRewards();
        Assert.Equal(10, cells.Count);
        Assert.Equal(10, maker.GetItemsUi().Length);
        Assert.Equal(cells.IndexOf(prize!), index);
        Assert.InRange(index, 0, 5);
        Assert.True(cells.Skip(6).All(c => cells.IndexOf(c) < 6), "a copy that is not of the first six");
    }

    [Fact]
    public void With_no_candidate_the_pick_is_minus_one_without_a_prize()
    {
        var db = new WheelOfFortuneDatabase { rewards = [Normal("Currency/Money", 2f), Normal("Weapon/Pistol/G71", 0.1f, consumable: false)] };
        Storage.SetItemCount("Weapon/Pistol/G71", 1, null);
        var recent = new List<int>();
        Assert.Equal(-1, Maker(db).ChooseReward(ref recent, 3, Storage, [], out var prize));
        Assert.Null(prize);
    }

    [Fact]
    public void The_pick_after_a_pick_never_repeats_its_cell_while_another_exists()
    {
        var db = new WheelOfFortuneDatabase { rewards = [Normal("Currency/Money", 0.1f, 1), Normal("Currency/Money", 0.1f, 2), Normal("Currency/Gems", 0.1f, 3)] };
        var maker = Maker(db, 3);
        var recent = new List<int>();
        for (int run = 0; run < 4; run++)
        {
            // As the casino wheel does: each pick's cell goes in twice, so every other pick starts from an empty list.
            // Both picks draw position 0 first; the second must step past the first's cell.
            int a = maker.ChooseReward(ref recent, 3, Storage, [], out _);
            recent.Add(a);
            int b = maker.ChooseReward(ref recent, 3, Storage, [], out _);
            recent.Add(b);
            Assert.NotEqual(a, b);
        }
    }
}
