using System.Net;

namespace Brivok.Ulvar.Global.NetworkResources;

/// <summary>
/// Which bundle addresses may be fetched: HTTPS anywhere, plain HTTP only on this machine, and <c>file:</c> addresses
/// only inside the local bundle folder. Addresses are outside input, so a file address may not reach the rest of the
/// disk (<c>file:///etc/shadow</c>) or another machine (UNC forms such as <c>\\server\share</c> or <c>file://server/share</c>).
/// </summary>
public static class BundleAddress
{
    /// <summary>The address as a URI when it may be fetched; else null with the reason.</summary>
    /// <param name="localFolder">The local bundle folder, the only place <c>file:</c> addresses may point into; null refuses them all.</param>
    public static Uri? Check(string? address, out string reason, string? localFolder = null)
    {
        reason = string.Empty;
        if (string.IsNullOrWhiteSpace(address) || address.StartsWith(@"\\", StringComparison.Ordinal) || address.StartsWith("//", StringComparison.Ordinal))
        {
            reason = string.IsNullOrWhiteSpace(address) ? $"'{address}' is not an address." : $"'{address}' names another machine's share; it is not accepted.";
            return null;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            reason = $"'{address}' is not an address.";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttps) return uri;
        if (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)) return uri;
        if (uri.Scheme == Uri.UriSchemeFile) return CheckFile(uri, address, localFolder, out reason);
        reason = $"Only HTTPS or local addresses are accepted, not '{address}'.";
        return null;
    }

    /// <summary>Whether the address names a file or a share (a <c>file:</c> address or a UNC form) rather than a server.</summary>
    public static bool IsFileForm(string? address) =>
        address is not null && (address.StartsWith(Uri.UriSchemeFile + ":", StringComparison.OrdinalIgnoreCase)
            || address.StartsWith(@"\\", StringComparison.Ordinal) || address.StartsWith("//", StringComparison.Ordinal));

    private static Uri? CheckFile(Uri uri, string address, string? localFolder, out string reason)
    {
        reason = string.Empty;
        if (uri.IsUnc || !string.IsNullOrEmpty(uri.Host))
        {
            reason = $"'{address}' names another machine's share; it is not accepted.";
            return null;
        }
        if (string.IsNullOrEmpty(localFolder))
        {
            reason = $"'{address}' is a file address, and there is no local bundle folder for it to lie in.";
            return null;
        }
        var root = Path.GetFullPath(localFolder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(uri.LocalPath);
        if (!path.StartsWith(root, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase))
        {
            reason = $"'{address}' lies outside the local bundle folder; file addresses are read only from there.";
            return null;
        }
        return uri;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
}
