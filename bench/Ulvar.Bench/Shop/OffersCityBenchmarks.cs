using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Mission.AdsUI;
using Brivok.Ulvar.Mission.Offers;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Shop;

/// <summary>
/// The city's store offers: the limited pack's popup opened with the hero's render and closed (target ≤ 30 ms), a
/// frame of the offer producer with no offer due (0 B), and a frame of the advertising-break count (0 B).
/// </summary>
[MemoryDiagnoser]
public class OffersCityBenchmarks
{
    private BenchCity city = null!;
    private LimitedOfferView limited = null!;
    private MissionOfferProducer producer = null!;
    private MaxLevelAdsUIController breaks = null!;
    private IAPInfo pack = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("offers", continueButton: false);
        var mission = city.Mission;
        var iap = Brivok.Bindery.Core.GlobalContext.Instance.GetBean<IIAPManager>()!;
        if (!city.Runtime.StepUntil(() => iap.IsInitialized(), 600, BenchCity.Step)) throw new InvalidOperationException("the store never became ready");
        city.Runtime.StepFrames(100, BenchCity.Step);
        limited = (LimitedOfferView)mission.GetBean<ILimitedOfferView>()!;
        producer = mission.GetBean<MissionOfferProducer>()!;
        breaks = (MaxLevelAdsUIController)mission.GetBean<IMaxLevelAdsUIController>()!;
        if (!iap.GetIapByID(IAPProductID.Starter, out var starter)) throw new InvalidOperationException("no starter pack in the store");
        pack = new IAPInfo(starter!.Record, starter.Price) { ExpireTime = DateTime.Now.AddDays(1) };
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "The limited offer opened with the hero's render, and closed")]
    public bool OpenLimitedOffer()
    {
        limited.Open(pack);
        bool open = limited.IsOpened;
        limited.Close();
        return open;
    }

    [Benchmark(Description = "A frame of the offer producer with no offer due")]
    public void ProducerFrame() => producer.FrameStep();

    [Benchmark(Description = "A frame of the advertising-break count")]
    public float BreakFrame()
    {
        breaks.CloseUpdateTimer();
        breaks.FrameStep(BenchCity.Step);
        return breaks.CurrentTimer;
    }
}
