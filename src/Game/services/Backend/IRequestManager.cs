using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Backend;

/// <summary>
/// The game's HTTP requests: the server time from the backend's cloud function and the public address from the
/// address-echo services. Each request ends in exactly one callback on the main thread (the "No access token" answer
/// excepted, which comes at once on the caller's thread).
/// </summary>
public interface IRequestManager : IBean, IEventController<OnInitializedRequestManagerEvent, RequestManagerEventParameters>
{
    /// <summary>
    /// Asks the server for its time. With <see cref="EventContextType.Global"/> the request and its answer outlive
    /// scene loads; a <see cref="EventContextType.Scene"/> request still queued at an unload never answers.
    /// </summary>
    void GetServerTimeRequest(Action<GetTimeResponse> callback, EventContextType context);

    /// <summary>Looks up the public IPv4 address through the echo services, in their fixed order.</summary>
    void GetIPRequest(Action<GetIPResponse> callback, EventContextType context);

    /// <summary>True once remote configuration has delivered an access token.</summary>
    bool IsInitialized { get; }
}
