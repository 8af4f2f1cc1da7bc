using System.Runtime.InteropServices;

namespace Ulvar.Engine.Storage;

/// <summary>
/// A second name for a file's bytes. The save's backup is the previous file itself: already flushed when it was
/// written, so naming it again costs no copy and no flush. Unix only; elsewhere, and on file systems without hard
/// links, it says no and the caller copies.
/// </summary>
internal static class HardLink
{
    /// <summary>Whether <paramref name="link"/> now names the bytes of <paramref name="existing"/>; false leaves nothing behind.</summary>
    public static bool TryCreate(string existing, string link)
    {
        if (OperatingSystem.IsWindows()) return false;
        return LinkFile(existing, link) == 0;
    }

#pragma warning disable SYSLIB1054 // a plain blittable call; no generated marshalling needed
    [DllImport("libc", EntryPoint = "link")]
    private static extern int LinkFile([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string link);
#pragma warning restore SYSLIB1054
}
