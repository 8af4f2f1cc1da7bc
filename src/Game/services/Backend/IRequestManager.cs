using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Backend;

/// <summary>The backend's requests.</summary>
public interface IRequestManager : IBean
{
    /// <summary>
    /// Asks the server for its time; <paramref name="handler"/> is called exactly once, on the main thread, with the
    /// last response. With <see cref="EventContextType.Global"/> the request and its answer outlive scene loads.
    /// </summary>
    void GetServerTimeRequest(Action<GetTimeResponse> handler, EventContextType context);
}
