using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;

namespace Brivok.Ulvar.Global.Backend;

/// <summary>What every request of a kind shares: the attempts' time-outs, the body reader, the limiter, the log and the wire.</summary>
public sealed class RequestBaseParams
{
    public RequestBaseParams(IReadOnlyList<int> retryTimeouts, IJSONSerializer? jsonSerializer, RequestSpamChecker spamChecker, ILogger logger, IHttpTransport? transport)
    {
        RetryTimeouts = retryTimeouts;
        JsonSerializer = jsonSerializer;
        SpamChecker = spamChecker;
        Logger = logger;
        Transport = transport;
    }

    /// <summary>Per-attempt time-outs in milliseconds; their count is the number of attempts.</summary>
    public IReadOnlyList<int> RetryTimeouts { get; }

    public IJSONSerializer? JsonSerializer { get; }

    public RequestSpamChecker SpamChecker { get; }

    public ILogger Logger { get; }

    public IHttpTransport? Transport { get; }
}
