using BenchmarkDotNet.Attributes;
using Brivok.Ulvar;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Backend;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Services;

/// <summary>
/// The remote parameter table's typed getters, one server-time request as the worker runs it (over the in-process
/// network, body read and parsed), and the rate limiter's check with its minute full. Targets: each getter ≤ 30 ns and
/// 0 B, the request ≤ 1 ms, the check ≤ 1 µs and 0 B.
/// </summary>
[MemoryDiagnoser]
public class RequestBenchmarks
{
    private EngineRuntime runtime = null!;
    private RemoteConfigManager config = null!;
    private LocalHttpService network = null!;
    private JSONSerializer json = null!;
    private RequestSpamChecker fullChecker = null!;
    private IReadOnlyDictionary<string, string> header = null!;
    private readonly ILogger logger = new Quiet();
    private readonly Action<GetTimeResponse> ignore = _ => { };

    private sealed class Quiet : ILogger
    {
        public void Log(string message) { }
        public void LogWarning(string message) { }
        public void LogError(string message) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        var services = new SceneObject("Services");
        config = services.AddComponent<RemoteConfigManager>();
        config.PostResolved();
        network = services.AddComponent<LocalHttpService>();
        network.Settings = PlatformStandInSettings.LoadDefaults(GameAssembly.DataFolder);
        json = services.AddComponent<JSONSerializer>();
        header = new Dictionary<string, string> { [RequestManager.AuthTokenName] = network.ServerToken };
        fullChecker = new RequestSpamChecker();
        while (fullChecker.TryRecordSend()) { }
        GetTimeResponse? first = null;
        new GetTimeRequest(network.Settings.Network.CloudFunctionsAddress, header, new RequestBaseParams([3000], json, new RequestSpamChecker(), logger, network))
            .PerformReliableRequest(r => first = r);
        if (first is not { IsOk: true }) throw new InvalidOperationException("The in-process cloud function did not answer the benchmark's request: " + first?.GetErrorMessage());
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public long GetLongValue() => config.GetLongValue(RemoteConfigParameterName.GameplayStatusUpdateTime);

    [Benchmark]
    public double GetDoubleValue() => config.GetDoubleValue(RemoteConfigParameterName.Ultra_RAM);

    [Benchmark]
    public string GetStringValue() => config.GetStringValue(RemoteConfigParameterName.ABTestParam);

    [Benchmark]
    public bool GetBoolValue() => config.GetBoolValue(RemoteConfigParameterName.EnableAnalytics);

    // A limiter of its own each time: the shared one would refuse after ten.
    [Benchmark]
    public void ServerTimeRequestOnTheWorker() =>
        new GetTimeRequest(network.Settings.Network.CloudFunctionsAddress, header,
                new RequestBaseParams([3000, 5000, 10000], json, new RequestSpamChecker(), logger, network))
            .PerformReliableRequest(ignore);

    [Benchmark]
    public bool LimiterCheckWithTheMinuteFull() => fullChecker.TryRecordSend();
}
