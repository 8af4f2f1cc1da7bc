namespace Brivok.Ulvar.Global.Backend;

/// <summary>How one HTTP exchange ended.</summary>
public enum ErrorCode
{
    NoError = 0,
    RequestError = 1,
    ResponseStreamError = 2,
}

/// <summary>One HTTP exchange as read: status 0 and no content when there was no answer.</summary>
public readonly record struct Response(int StatusCode, IReadOnlyDictionary<string, string>? Headers, string? Content, ErrorCode Error);
