using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Backend;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeManager;

namespace Brivok.Ulvar.Tests.Services.Requests;

/// <summary>
/// The real menu with its request client over the in-process network, stepped until the configuration has given the
/// token and the clock has made its own first sync, so the requests a test sends are the only ones for a long while.
/// </summary>
internal sealed class RequestWorld : IDisposable
{
    public RequestWorld(string? settings = null, Action<string>? prepare = null, bool waitForClock = true)
    {
        Platform = new PlatformWorld(settings, prepare: prepare);
        if (!waitForClock) return;
        var clock = Platform.Bean<ITimeManager>();
        Assert.True(Await(() => clock.ServerTimeAvailable()), "the clock never synced with the in-process cloud function");
    }

    public PlatformWorld Platform { get; }

    public IRequestManager Requests => Platform.Bean<IRequestManager>();

    public LocalHttpService Network => (LocalHttpService)Platform.Bean<IHttpTransport>();

    /// <summary>Steps until <paramref name="condition"/> holds, bounded by wall time: the worker runs on its own time.</summary>
    public bool Await(Func<bool> condition) => Platform.Await(condition);

    /// <summary>Sends one server-time request and waits for its answer; also checks no second answer follows.</summary>
    public (GetTimeResponse Response, int Calls) ServerTime(EventContextType context = EventContextType.Global)
    {
        GetTimeResponse? answer = null;
        int calls = 0;
        Requests.GetServerTimeRequest(r => { answer = r; calls++; }, context);
        Assert.True(Await(() => answer is not null), "the server-time request never answered");
        Settle();
        return (answer!, calls);
    }

    /// <summary>Sends one address lookup and waits for its answer.</summary>
    public (GetIPResponse Response, int Calls) Ip()
    {
        GetIPResponse? answer = null;
        int calls = 0;
        Requests.GetIPRequest(r => { answer = r; calls++; }, EventContextType.Global);
        Assert.True(Await(() => answer is not null), "the address lookup never answered");
        Settle();
        return (answer!, calls);
    }

    /// <summary>A sentinel through the worker and the run-long queue: what was queued before it has run by then.</summary>
    public void Settle()
    {
        bool done = false;
        var main = Platform.Bean<IMainThreadExecutor>();
        Platform.Bean<IExternalThreadExecuter>().Run(_ => main.RunGlobal(() => done = true), EventContextType.Global);
        Assert.True(Await(() => done));
    }

    public void Dispose() => Platform.Dispose();
}
