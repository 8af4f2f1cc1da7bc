using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Backend;

/// <summary>
/// The wire under the request client. <see cref="Send"/> blocks its (worker) thread until the answer or the
/// request's time-out; no answer, a time-out and a 4xx or 5xx status all throw, as an HTTP client reports them.
/// </summary>
public interface IHttpTransport : IBean
{
    HttpTransportResponse Send(HttpTransportRequest request);
}

/// <summary>One request as sent: method, address, time-out, content type and headers.</summary>
public sealed record HttpTransportRequest(string Method, string Url, int TimeoutMilliseconds, string ContentType, IReadOnlyDictionary<string, string> Headers);

/// <summary>An answer: its status, headers and body stream (none when the answer came without one).</summary>
public sealed record HttpTransportResponse(string Url, int StatusCode, IReadOnlyDictionary<string, string> Headers, Stream? Body) : IDisposable
{
    public void Dispose() => Body?.Dispose();
}

/// <summary>No answer came, or the answer's status was an error.</summary>
public sealed class HttpTransportException : Exception
{
    public HttpTransportException(string message, int statusCode = 0) : base(message) => StatusCode = statusCode;

    /// <summary>The error status the server answered; 0 when no answer came.</summary>
    public int StatusCode { get; }
}
