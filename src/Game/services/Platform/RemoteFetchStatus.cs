namespace Brivok.Ulvar.Global.Platform;

/// <summary>How the remote-configuration service's last fetch ended.</summary>
public enum RemoteFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}
