using System.Globalization;
using System.Net;

namespace Brivok.Ulvar.Global.Backend;

/// <summary>What every backend response carries.</summary>
public abstract class BaseResponse
{
    public const string ErrorMessageFormat = "HTTP code: {0}, {1}";

    /// <summary>The answer's headers; none when no answer came.</summary>
    public IReadOnlyDictionary<string, string>? Headers;

    /// <summary>The HTTP status; 0 when no answer came.</summary>
    public int HttpCode;

    /// <summary>Why the request failed; none unless set.</summary>
    public string? ErrorMessage;

    public virtual bool IsOk => HttpCode == 200;

    /// <summary>"HTTP code: {status name}, {message}".</summary>
    public string GetErrorMessage() =>
        string.Format(CultureInfo.InvariantCulture, ErrorMessageFormat, ((HttpStatusCode)HttpCode).ToString(), ErrorMessage);
}
