using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>A public address-echo service: answers the address the request came from.</summary>
public interface IIpEchoService : IBean
{
    /// <summary>The callback gets the address as text, or null when there is no answer.</summary>
    void RequestPublicAddress(Action<string?> onDone);
}
