using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>The desktop's address echo: answers the loopback address at once, or nothing while offline.</summary>
[Singleton]
public sealed class IpEchoService : PlatformStandIn, IIpEchoService
{
    public const string LocalAddress = "127.0.0.1";

    public void RequestPublicAddress(Action<string?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        onDone(Settings.Network.Offline ? null : LocalAddress);
    }
}
