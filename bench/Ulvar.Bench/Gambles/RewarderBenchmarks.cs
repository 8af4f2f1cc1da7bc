using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune;
using Brivok.Ulvar.Mission;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Application;

namespace Ulvar.Bench.Gambles;

/// <summary>
/// A wheel prize paid through the <see cref="Rewarder"/> on the menu's real global stores (≤ 50 µs): money, and a
/// consumable grenade whose count is paid as rounds, doubled.
/// </summary>
[MemoryDiagnoser]
public class RewarderBenchmarks
{
    private BenchMenu menu = null!;
    private Rewarder rewarder = null!;
    private readonly WheelReward money = new() { Reward = new Reward { RewardName = "Currency/Money", Count = 100 }, ItemSprite = "icon" };
    private readonly WheelReward grenades = new() { Reward = new Reward { RewardName = "Weapon/Grenade/Usual", Count = 3 }, ItemSprite = "icon" };

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        menu = new BenchMenu("rewarder");
        menu.Runtime.Step(BenchMenu.Step);
        rewarder = GlobalContext.Instance.InjectDependenciesTo(new Rewarder());
        // The grenade is owned from here on, as after a first prize: later ones pay rounds only.
        rewarder.GetRewardsList(grenades, false);
    }

    [GlobalCleanup]
    public void Cleanup() => menu.Dispose();

    [Benchmark(Description = "Rewarder: 100 money paid")]
    public List<RewardItem> PayMoney() => rewarder.GetRewardsList(money, false);

    [Benchmark(Description = "Rewarder: 3 owned grenades paid doubled")]
    public List<RewardItem> PayGrenadesDoubled() => rewarder.GetRewardsList(grenades, true);
}
