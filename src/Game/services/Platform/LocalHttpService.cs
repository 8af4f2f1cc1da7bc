using System.Globalization;
using System.Text;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Backend;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's network: every request is answered in process and nothing leaves the machine. The cloud function
/// answers {"message": UTC milliseconds} to the server's own token in "Auth-Token" and 401 to any other; each echo
/// service answers "127.0.0.1\n"; any other address has no host. While offline nothing answers.
/// </summary>
/// <remarks>
/// Things to know:
/// <list type="bullet">
/// <item>An address can be given a script: a status, a delay, a body of its own, a body that breaks off or none.</item>
/// <item>A scripted delay at or past a request's time-out times it out at once; a shorter one answers at once too,
/// so what a test sees does not hang on the machine's speed.</item>
/// <item>Called on the worker thread; its counts and recent requests are read from the main thread.</item>
/// </list>
/// </remarks>
[Singleton]
public sealed class LocalHttpService : PlatformStandIn, IHttpTransport
{
    public const string EchoAnswer = "127.0.0.1\n";
    public const string ServerTokenKey = "FirebaseAccessToken";
    public const int RecentCapacity = 32;

    private readonly object gate = new();
    private readonly Dictionary<string, LocalEndpointScript> scripts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);
    private readonly Queue<HttpTransportRequest> recent = new(RecentCapacity);
    private TimeSpan? startOffset;

    /// <summary>The server's clock for the time it answers.</summary>
    public TimeProvider ServerClock = TimeProvider.System;

    /// <summary>The cloud function's address under the settings' base address.</summary>
    public string TimeAddress => GetTimeRequest.AddressOf(Settings.Network.CloudFunctionsAddress);

    /// <summary>The token the server accepts: the one its configuration hands out.</summary>
    public string ServerToken => Settings.RemoteConfig.ServerValues.GetValueOrDefault(ServerTokenKey, string.Empty);

    /// <summary>Scripts how <paramref name="address"/> answers from now on; null goes back to its normal answer.</summary>
    public void Script(string address, LocalEndpointScript? script)
    {
        lock (gate)
        {
            if (script is null) scripts.Remove(address);
            else scripts[address] = script;
        }
    }

    /// <summary>Requests sent to <paramref name="address"/> so far, answered or not.</summary>
    public int RequestCount(string address)
    {
        lock (gate) return counts.GetValueOrDefault(address);
    }

    /// <summary>Requests sent so far to any address.</summary>
    public int TotalRequests
    {
        get
        {
            lock (gate) return counts.Values.Sum();
        }
    }

    /// <summary>The last <see cref="RecentCapacity"/> requests, oldest first.</summary>
    public IReadOnlyList<HttpTransportRequest> RecentRequests()
    {
        lock (gate) return recent.ToArray();
    }

    public HttpTransportResponse Send(HttpTransportRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        LocalEndpointScript? script;
        lock (gate)
        {
            counts[request.Url] = counts.GetValueOrDefault(request.Url) + 1;
            if (recent.Count == RecentCapacity) recent.Dequeue();
            recent.Enqueue(request);
            script = scripts.GetValueOrDefault(request.Url);
        }
        if (Settings.Network.Offline) throw new HttpTransportException("No network: the desktop is offline");
        if (script is not null && script.DelayMilliseconds >= request.TimeoutMilliseconds)
            throw new TimeoutException($"No answer within {request.TimeoutMilliseconds} ms");
        var (status, body) = Answer(request);
        if (script?.StatusCode is { } scripted) status = scripted;
        if (script?.Body is { } scriptedBody) body = scriptedBody;
        // An HTTP client reports error statuses as failures, with no answer to read.
        if (status >= 400) throw new HttpTransportException($"The server answered {status}", status);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["Content-Type"] = request.ContentType };
        Stream? stream = script switch
        {
            { NoBody: true } => null,
            { FailingBody: true } => new BreakingStream(),
            _ => new MemoryStream(Encoding.UTF8.GetBytes(body)),
        };
        return new HttpTransportResponse(request.Url, status, headers, stream);
    }

    private (int Status, string Body) Answer(HttpTransportRequest request)
    {
        if (string.Equals(request.Url, TimeAddress, StringComparison.Ordinal) && Settings.Network.CloudFunctionsAddress.Length > 0)
        {
            var token = request.Headers.GetValueOrDefault(RequestManager.AuthTokenName);
            if (string.IsNullOrEmpty(token) || !string.Equals(token, ServerToken, StringComparison.Ordinal))
                return (401, string.Empty);
            long now = (ServerClock.GetUtcNow() + StartOffset()).ToUnixTimeMilliseconds();
            return (200, "{\"message\":" + now.ToString(CultureInfo.InvariantCulture) + "}");
        }
        foreach (var echo in Settings.Network.IpEchoAddresses)
            if (string.Equals(request.Url, echo, StringComparison.Ordinal)) return (200, EchoAnswer);
        throw new HttpTransportException($"No such host on the desktop's network: {request.Url}");
    }

    // The settings' start time less the clock at the first answer; taken under the gate, as answers come from workers.
    private TimeSpan StartOffset()
    {
        var start = Settings.Network.ServerTime;
        if (start.Length == 0) return TimeSpan.Zero;
        lock (gate)
        {
            if (startOffset is { } known) return known;
            if (!DateTimeOffset.TryParse(start, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at))
                throw new FormatException($"PlatformStandIns.json: Network.ServerTime '{start}' is not a time; write it as 2026-05-04T10:00:00Z.");
            startOffset = at - ServerClock.GetUtcNow();
            return startOffset.Value;
        }
    }

    /// <summary>A body whose first read fails, as a connection dropped after the status.</summary>
    private sealed class BreakingStream : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new IOException("The connection was closed while the body was read");
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}

/// <summary>How one in-process address answers instead of its normal answer; unset members keep the normal one.</summary>
public sealed record LocalEndpointScript
{
    /// <summary>The status answered; 4xx and 5xx fail the request.</summary>
    public int? StatusCode { get; init; }

    /// <summary>Milliseconds the answer takes; at or past the request's time-out it times out.</summary>
    public int DelayMilliseconds { get; init; }

    /// <summary>The body answered.</summary>
    public string? Body { get; init; }

    /// <summary>The body breaks off when read.</summary>
    public bool FailingBody { get; init; }

    /// <summary>The answer comes without a body stream.</summary>
    public bool NoBody { get; init; }
}
