namespace Brivok.Ulvar.Global.Backend;

/// <summary>The device's public IPv4 address as an echo service saw it.</summary>
public sealed class GetIPResponse : BaseResponse
{
    public string Ip = string.Empty;
}
