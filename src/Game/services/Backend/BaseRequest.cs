using System.Globalization;
using System.Text;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;

namespace Brivok.Ulvar.Global.Backend;

/// <summary>
/// One reliable request, run on the worker: an attempt per entry of the retry list until one is answered 200, each
/// send asked of the rate limiter first. Whatever happens it ends in exactly one call of its callback.
/// </summary>
public abstract class BaseRequest<T> where T : BaseResponse, new()
{
    public const int DefaultTimeout = 10000;
    public const string TooManyRequestsMessage = "Too many requests. Ignoring ";
    public const string NoAttemptsMessage = "No request attempts configured";
    public const string NoResponseStreamFormat = "BlockingRequest: no response stream. URL: {0}";

    protected readonly RequestSpamChecker spamChecker;
    protected readonly IReadOnlyList<int> retryTimeouts;
    protected readonly IJSONSerializer? jsonSerializer;
    protected readonly ILogger logger;
    protected readonly object syncRoot = new();
    private readonly IHttpTransport? transport;
    private Action<T>? callbackInternal;

    protected BaseRequest(RequestBaseParams parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        spamChecker = parameters.SpamChecker;
        retryTimeouts = parameters.RetryTimeouts;
        jsonSerializer = parameters.JsonSerializer;
        logger = parameters.Logger;
        transport = parameters.Transport;
    }

    /// <summary>The content type the request is sent with.</summary>
    protected abstract string contentType { get; }

    /// <summary>One attempt with the given time-out in milliseconds.</summary>
    protected abstract T PerformRequest(int timeout);

    /// <summary>Runs the attempts and calls <paramref name="callback"/> once with the last response.</summary>
    public void PerformReliableRequest(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbackInternal = callback;
        // An empty retry list makes no attempt; its callers still wait for their one answer.
        T response = new() { ErrorMessage = NoAttemptsMessage };
        int i = 0;
        while (i < retryTimeouts.Count)
        {
            bool allowed;
            lock (syncRoot) allowed = spamChecker.TryRecordSend();
            if (!allowed)
            {
                response = new T { ErrorMessage = TooManyRequestsMessage + typeof(T).Name };
                break;
            }
            response = PerformRequest(retryTimeouts[i]);
            i++;
            // A 200 ends the attempts even when its content is no good.
            if (response.HttpCode == 200) break;
        }
        if (!response.IsOk) logger.LogError(GetType().Name + " error. " + response.GetErrorMessage());
        callbackInternal(response);
    }

    /// <summary>A GET of <paramref name="url"/>: no answer, an error status and a time-out all read as no response.</summary>
    protected Response DoGetRequest(string url, IReadOnlyDictionary<string, string>? headers, int timeout)
    {
        HttpTransportResponse? answer = null;
        try
        {
            if (transport is null) throw new InvalidOperationException("No HTTP transport");
            answer = transport.Send(CreateRequest(url, headers, timeout));
        }
        catch (Exception e)
        {
            logger.LogError(url + "\n" + e.Message + "\n" + e.StackTrace);
        }
        using (answer) return ReadResponse(answer);
    }

    protected HttpTransportRequest CreateRequest(string url, IReadOnlyDictionary<string, string>? headers, int timeout)
    {
        var sent = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (headers is not null)
            foreach (var (name, value) in headers) sent[name] = value;
        return new HttpTransportRequest("GET", url, timeout, contentType, sent);
    }

    protected Response ReadResponse(HttpTransportResponse? answer)
    {
        if (answer is null) return new Response(0, null, null, ErrorCode.RequestError);
        if (answer.Body is null)
        {
            logger.LogError(string.Format(CultureInfo.InvariantCulture, NoResponseStreamFormat, answer.Url));
            return new Response(0, null, null, ErrorCode.ResponseStreamError);
        }
        try
        {
            using var reader = new StreamReader(answer.Body, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, leaveOpen: true);
            return new Response(answer.StatusCode, answer.Headers, reader.ReadToEnd(), ErrorCode.NoError);
        }
        catch (Exception e)
        {
            // A body that breaks off counts as an attempt without an answer rather than ending the worker's task.
            logger.LogError(answer.Url + "\n" + e.Message + "\n" + e.StackTrace);
            return new Response(0, null, null, ErrorCode.ResponseStreamError);
        }
    }

    /// <summary>The body as a response; an empty or unreadable body gives an empty one.</summary>
    protected T Deserialize(string? content)
    {
        if (string.IsNullOrEmpty(content) || jsonSerializer is null) return new T();
        try
        {
            lock (syncRoot) return jsonSerializer.Deserialize<T>(content) ?? new T();
        }
        catch (Exception)
        {
            return new T();
        }
    }
}
