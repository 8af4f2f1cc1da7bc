using System.Net;

namespace Brivok.Ulvar.Global.NetworkResources;

/// <summary>Which bundle addresses may be fetched: HTTPS anywhere, plain HTTP only on this machine, and local files.</summary>
public static class BundleAddress
{
    /// <summary>The address as a URI when it may be fetched; else null with the reason.</summary>
    public static Uri? Check(string? address, out string reason)
    {
        reason = string.Empty;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            reason = $"'{address}' is not an address.";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeFile) return uri;
        if (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)) return uri;
        reason = $"Only HTTPS or local addresses are accepted, not '{address}'.";
        return null;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
}
