using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Backend;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Tests.Services.Requests;

/// <summary>The request client in the real menu, over the in-process network with scripted endpoints.</summary>
public sealed class RequestManagerTests
{
    private const string DesktopToken = "desktop-cloud-functions-token";

    [Fact]
    public void Without_a_token_the_answer_comes_at_once_on_the_callers_thread_and_nothing_is_sent()
    {
        // The server hands out no token, so the loaded configuration has none either.
        using var world = new RequestWorld("""{ "RemoteConfig": { "ServerValues": { "FirebaseAccessToken": "" } } }""", waitForClock: false);
        var remote = (RemoteConfigManager)world.Platform.Bean<IRemoteConfigManager>();
        Assert.True(world.Await(() => remote.IsLoaded));
        Assert.False(world.Requests.IsInitialized);

        GetTimeResponse? answer = null;
        int thread = -1;
        world.Requests.GetServerTimeRequest(r => { answer = r; thread = Environment.CurrentManagedThreadId; }, EventContextType.Global);

        Assert.NotNull(answer);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(RequestManager.NoAccessTokenMessage, answer!.ErrorMessage);
        Assert.Equal(0, answer.HttpCode);
        Assert.False(answer.IsOk);
        Assert.Equal(0, world.Network.RequestCount(world.Network.TimeAddress));
    }

    [Fact]
    public void The_token_arrives_with_the_load_raises_the_event_and_rides_every_request_but_no_log_line()
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            using var world = new RequestWorld(waitForClock: false);
            int raised = 0;
            bool initialisedAtRaise = false;
            world.Requests.AddListener<OnInitializedRequestManagerEvent>(_ => { raised++; initialisedAtRaise = world.Requests.IsInitialized; }, EventContextType.Global);
            Assert.False(world.Requests.IsInitialized);

            Assert.True(world.Await(() => raised > 0), "no readiness event after the configuration load");
            Assert.True(initialisedAtRaise);
            Assert.True(world.Requests.IsInitialized);

            world.Network.ServerClock = new FixedClock(DateTimeOffset.FromUnixTimeMilliseconds(1_800_000_000_000));
            var (response, calls) = world.ServerTime();
            Assert.Equal(1, calls);
            Assert.True(response.IsOk, response.GetErrorMessage());
            Assert.Equal(DateTimeOffset.FromUnixTimeMilliseconds(1_800_000_000_000).UtcDateTime, response.DateTimeUTC);

            var sent = world.Network.RecentRequests().Where(r => r.Url == world.Network.TimeAddress).ToList();
            Assert.NotEmpty(sent);
            Assert.All(sent, r => Assert.Equal(DesktopToken, r.Headers[RequestManager.AuthTokenName]));
            Assert.All(sent, r => Assert.Equal("application/json", r.ContentType));
            Assert.All(sent, r => Assert.Equal("GET", r.Method));
            Assert.Equal(1, raised);
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(DesktopToken, StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_time_in_the_stand_ins_settings_starts_the_games_clock_on_that_date_and_it_runs_on()
    {
        var start = new DateTime(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);
        using var world = new RequestWorld("""{ "Network": { "ServerTime": "2026-05-04T10:00:00Z" } }""");
        Assert.True(world.Platform.Bean<Global.TimeManager.ITimeManager>().GetServerTime(out var synced));
        var (later, _) = world.ServerTime();
        Assert.True(later.IsOk, later.GetErrorMessage());
        Assert.InRange(synced, start.AddSeconds(-1), start.AddMinutes(2));
        Assert.InRange(later.DateTimeUTC, start, start.AddMinutes(2));
    }

    public static TheoryData<string, LocalEndpointScript?, string?> FailingServers => new()
    {
        { "time-out", new LocalEndpointScript { DelayMilliseconds = 60_000 }, null },
        { "server error", new LocalEndpointScript { StatusCode = 503 }, null },
        { "body breaks off", new LocalEndpointScript { FailingBody = true }, null },
        { "no body stream", new LocalEndpointScript { NoBody = true }, null },
        { "wrong token", null, """{ "FirebaseAccessToken": "stolen" }""" },
    };

    [Theory]
    [MemberData(nameof(FailingServers))]
    public void A_failing_server_gets_one_attempt_per_time_out_and_the_caller_one_answer_without_a_response(string why, LocalEndpointScript? script, string? remoteConfig)
    {
        using var world = new RequestWorld(prepare: remoteConfig is null ? null : folder => File.WriteAllText(Path.Combine(folder, RemoteConfigService.LocalFileName), remoteConfig),
            waitForClock: remoteConfig is null);
        if (remoteConfig is not null) Assert.True(world.Await(() => world.Requests.IsInitialized));
        var address = world.Network.TimeAddress;
        world.Network.Script(address, script);
        world.Settle();
        int before = world.Network.RequestCount(address);

        var (response, calls) = world.ServerTime();

        Assert.Equal(1, calls);
        Assert.Equal(RequestSettings.LoadDefault().retryTimeouts.Count, world.Network.RequestCount(address) - before);
        Assert.Equal(0, response.HttpCode);
        Assert.False(response.IsOk, why);
    }

    [Theory]
    [InlineData("""{"message":0}""", false, 0L)]
    [InlineData("""{"message":1700000000000,"other":"x"}""", true, 1_700_000_000_000L)]
    [InlineData("not json", false, 0L)]
    [InlineData("", false, 0L)]
    public void A_200_answer_ends_the_attempts_whatever_its_body_says(string body, bool ok, long message)
    {
        using var world = new RequestWorld();
        var address = world.Network.TimeAddress;
        world.Network.Script(address, new LocalEndpointScript { Body = body });
        int before = world.Network.RequestCount(address);

        var (response, calls) = world.ServerTime();

        Assert.Equal(1, calls);
        Assert.Equal(1, world.Network.RequestCount(address) - before);
        Assert.Equal(200, response.HttpCode);
        Assert.Equal(ok, response.IsOk);
        Assert.Equal(message, response.message);
        if (ok) Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc), response.DateTimeUTC);
    }

    [Fact]
    public void The_eleventh_send_within_a_minute_is_refused_without_touching_the_network()
    {
        using var world = new RequestWorld();
        var address = world.Network.TimeAddress;
        int before = world.Network.RequestCount(address);
        // The clock's own sync is one of this minute's ten sends.
        Assert.Equal(1, before);

        var answers = new List<GetTimeResponse>();
        for (int i = 0; i < 10; i++) world.Requests.GetServerTimeRequest(answers.Add, EventContextType.Global);
        Assert.True(world.Await(() => answers.Count == 10));
        world.Settle();

        Assert.Equal(10, answers.Count);
        Assert.All(answers.Take(9), a => Assert.True(a.IsOk));
        Assert.Equal(BaseRequest<GetTimeResponse>.TooManyRequestsMessage + "GetTimeResponse", answers[9].ErrorMessage);
        Assert.Equal(0, answers[9].HttpCode);
        Assert.Equal(10, world.Network.RequestCount(address));
    }

    [Fact]
    public void The_address_lookup_takes_the_first_echo_answering_an_IPv4_text()
    {
        using var world = new RequestWorld();
        var echoes = world.Platform.Bean<IRequestManager>() is RequestManager manager ? manager.IpServices : throw new InvalidOperationException();
        Assert.Equal(6, echoes.Count);

        var (plain, _) = world.Ip();
        Assert.True(plain.IsOk);
        Assert.Equal("127.0.0.1", plain.Ip);
        Assert.Equal(GetIPRequest.NoErrorMessage, plain.ErrorMessage);

        world.Network.Script(echoes[0], new LocalEndpointScript { Body = "::1" });
        world.Network.Script(echoes[1], new LocalEndpointScript { Body = "hello" });
        world.Network.Script(echoes[2], new LocalEndpointScript { StatusCode = 500 });
        world.Network.Script(echoes[3], new LocalEndpointScript { Body = "203.0.113.7\n" });
        var before = echoes.Select(world.Network.RequestCount).ToArray();
        var (found, calls) = world.Ip();
        Assert.Equal(1, calls);
        Assert.Equal(200, found.HttpCode);
        Assert.Equal("203.0.113.7", found.Ip);
        Assert.Equal(new[] { 1, 1, 1, 1, 0, 0 }, echoes.Select((e, i) => world.Network.RequestCount(e) - before[i]));
        Assert.All(world.Network.RecentRequests().Where(r => echoes.Contains(r.Url)), r =>
        {
            Assert.Equal("application/text", r.ContentType);
            Assert.Equal(BaseRequest<GetIPResponse>.DefaultTimeout, r.TimeoutMilliseconds);
            Assert.False(r.Headers.ContainsKey(RequestManager.AuthTokenName));
        });

        foreach (var echo in echoes) world.Network.Script(echo, new LocalEndpointScript { Body = "hello" });
        var (none, _) = world.Ip();
        Assert.False(none.IsOk);
        Assert.Equal(0, none.HttpCode);
        Assert.Equal(GetIPRequest.NoServiceMessage, none.ErrorMessage);
    }

    [Fact]
    public void Offline_every_request_answers_once_without_a_response()
    {
        using var world = new RequestWorld("""{ "Network": { "Offline": true } }""", waitForClock: false);
        Assert.True(world.Await(() => world.Requests.IsInitialized));
        var (time, timeCalls) = world.ServerTime();
        var (ip, ipCalls) = world.Ip();
        Assert.Equal((1, 1), (timeCalls, ipCalls));
        Assert.Equal((0, 0), (time.HttpCode, ip.HttpCode));
        Assert.Equal(GetIPRequest.NoServiceMessage, ip.ErrorMessage);
        Assert.False(world.Platform.Bean<Global.TimeManager.ITimeManager>().ServerTimeAvailable());
    }

    [Fact]
    public void An_empty_attempt_list_still_answers_once()
    {
        using var world = new RequestWorld(waitForClock: false);
        var network = world.Network;
        var parameters = new RequestBaseParams([], world.Platform.Bean<Common.Persistence.IJSONSerializer>(), new RequestSpamChecker(), new MainThreadLogger(world.Platform.Bean<Global.MainThread.IMainThreadExecutor>()), network);
        var answers = new List<GetTimeResponse>();

        new GetTimeRequest(network.Settings.Network.CloudFunctionsAddress, new Dictionary<string, string> { [RequestManager.AuthTokenName] = DesktopToken }, parameters)
            .PerformReliableRequest(answers.Add);

        var answer = Assert.Single(answers);
        Assert.Equal(0, answer.HttpCode);
        Assert.Equal(BaseRequest<GetTimeResponse>.NoAttemptsMessage, answer.ErrorMessage);
        Assert.Equal(0, network.RequestCount(network.TimeAddress));
    }

    [Fact]
    public void A_run_long_request_answers_across_a_scene_change_and_a_scene_one_still_queued_at_the_unload_never_does()
    {
        using var world = new RequestWorld();
        var worker = world.Platform.Bean<IExternalThreadExecuter>();
        using var gate = new ManualResetEventSlim();
        // The worker is held on a run-long task, so both requests are still queued when the menu scene goes.
        worker.Run(_ => gate.Wait(TimeSpan.FromSeconds(60)), EventContextType.Global);
        int sceneCalls = 0, globalCalls = 0;
        GetTimeResponse? global = null;
        world.Requests.GetServerTimeRequest(_ => sceneCalls++, EventContextType.Scene);
        world.Requests.GetServerTimeRequest(r => { global = r; globalCalls++; }, EventContextType.Global);

        world.Platform.Game.RunGlobalGame();
        gate.Set();

        Assert.True(world.Await(() => global is not null), "the run-long request never answered after the scene change");
        world.Settle();
        world.Platform.Steps(20);
        Assert.True(global!.IsOk);
        Assert.Equal(1, globalCalls);
        Assert.Equal(0, sceneCalls);
    }

    [Theory]
    [InlineData(0, "No access token", "HTTP code: 0, No access token")]
    [InlineData(401, null, "HTTP code: Unauthorized, ")]
    [InlineData(200, "late", "HTTP code: OK, late")]
    public void The_error_message_names_the_status_and_the_reason(int code, string? reason, string expected) =>
        Assert.Equal(expected, new GetTimeResponse { HttpCode = code, ErrorMessage = reason }.GetErrorMessage());

    /// <summary>A wall clock a test sets, with a monotonic timestamp it moves separately.</summary>
    internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now = now;
        public long Ticks;

        public override DateTimeOffset GetUtcNow() => Now;

        public override long GetTimestamp() => Ticks;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    }
}
