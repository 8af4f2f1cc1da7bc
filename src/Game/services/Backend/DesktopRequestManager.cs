using System.Net.Http;
using System.Text.Json;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.MainThread;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Backend;

/// <summary>
/// The desktop's backend requests. Without a server address the server time is the device's UTC clock; with one,
/// the time is fetched over HTTP on the worker thread, one attempt per entry of <see cref="AttemptTimeoutsSeconds"/>
/// until one answers 200.
/// </summary>
[Singleton]
public sealed class DesktopRequestManager : Component, IRequestManager
{
    /// <summary>The server-time endpoint (answering {"message": milliseconds}); empty to answer from the local clock.</summary>
    public string ServerTimeAddress = string.Empty;

    public float[] AttemptTimeoutsSeconds = [5f, 10f];

    /// <summary>Answers as if there were no network: no server time.</summary>
    public bool Offline;

    [Inject] private IMainThreadExecutor? mainThreadExecutor = null;
    [Inject] private IExternalThreadExecuter? externalThreadExecuter = null;

    private static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    public void GetServerTimeRequest(Action<GetTimeResponse> handler, EventContextType context)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (Offline)
        {
            HandBack(() => handler(new GetTimeResponse { ErrorMessage = "Offline: no server time" }), context);
            return;
        }
        if (string.IsNullOrWhiteSpace(ServerTimeAddress))
        {
            // The device clock is the only clock there is without a server.
            var local = new GetTimeResponse { HttpCode = 200, message = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() };
            HandBack(() => handler(local), context);
            return;
        }
        if (externalThreadExecuter is null)
        {
            HandBack(() => handler(new GetTimeResponse { ErrorMessage = "No worker thread for requests" }), context);
            return;
        }
        var address = ServerTimeAddress;
        var timeouts = AttemptTimeoutsSeconds;
        externalThreadExecuter.Run(_ =>
        {
            var response = Fetch(address, timeouts);
            HandBack(() => handler(response), context);
        }, context);
    }

    private void HandBack(Action action, EventContextType context)
    {
        if (mainThreadExecutor is null)
        {
            action();
            return;
        }
        if (context == EventContextType.Global) mainThreadExecutor.RunGlobal(action);
        else mainThreadExecutor.Run(action);
    }

    private static GetTimeResponse Fetch(string address, float[] timeouts)
    {
        var last = new GetTimeResponse { ErrorMessage = "No attempt was made" };
        foreach (var seconds in timeouts.Length > 0 ? timeouts : [5f])
        {
            last = Attempt(address, TimeSpan.FromSeconds(seconds));
            if (last.HttpCode == 200) break;
        }
        return last;
    }

    private static GetTimeResponse Attempt(string address, TimeSpan timeout)
    {
        try
        {
            using var cancel = new CancellationTokenSource(timeout);
            using var answer = Http.GetAsync(address, cancel.Token).GetAwaiter().GetResult();
            var response = new GetTimeResponse { HttpCode = (int)answer.StatusCode };
            if (answer.IsSuccessStatusCode)
            {
                var body = answer.Content.ReadAsStringAsync(cancel.Token).GetAwaiter().GetResult();
                using var json = JsonDocument.Parse(body);
                if (json.RootElement.TryGetProperty("message", out var message) && message.TryGetInt64(out var ms))
                    response.message = ms;
                else
                    response.ErrorMessage = "The answer has no time in 'message'";
            }
            return response;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or JsonException or InvalidOperationException)
        {
            return new GetTimeResponse { ErrorMessage = e.Message };
        }
    }
}
