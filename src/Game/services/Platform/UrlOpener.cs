using System.ComponentModel;
using System.Diagnostics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// Hands http and https addresses to the desktop's opener as one argument, never through a shell, so an address
/// cannot add options or commands. Other schemes (file:, javascript:, a store app's market:, ...) are refused; every
/// address asked for is kept, so what the game tried to open can be read back.
/// </summary>
[Singleton]
public sealed class UrlOpener : PlatformStandIn, IUrlOpener
{
    /// <summary>Starts the opener with the address; the process start by default.</summary>
    public Action<string, string> Launch = StartProcess;

    public const int AskedCapacity = 16;

    private readonly Queue<string> asked = new(AskedCapacity);

    /// <summary>The last <see cref="AskedCapacity"/> addresses asked for, oldest first, refused ones included.</summary>
    public IReadOnlyCollection<string> Asked => asked;

    public bool OpenUrl(string address)
    {
        if (asked.Count == AskedCapacity) asked.Dequeue();
        asked.Enqueue(address ?? string.Empty);
        if (!IsWebAddress(address, out var uri))
        {
            EngineLog.Warning($"UrlOpener: refused '{address}': only absolute http and https addresses are opened.");
            return false;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            Launch(opener, uri.AbsoluteUri);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            EngineLog.Warning($"UrlOpener: could not start '{opener}' for '{uri.AbsoluteUri}' ({e.Message}).");
            return false;
        }
    }

    /// <summary>Whether the text is an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private static void StartProcess(string opener, string argument)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(argument);
        using var process = Process.Start(start);
    }
}
