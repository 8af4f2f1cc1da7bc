using System.Runtime.InteropServices;

namespace Ulvar.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a rename that replaced a file survives a power cut, not only the file's
/// bytes. Only Unix folders can be flushed; elsewhere the file system journals renames itself.
/// </summary>
internal static class FolderFlush
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(folder, ReadOnly);
        if (fd < 0)
            throw new IOException($"Could not open the folder '{folder}' to flush it (error {Marshal.GetLastPInvokeError()}).");
        try
        {
            if (fsync(fd) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                // Some file systems cannot flush a folder (EINVAL); their renames are as durable as they get.
                if (error != 22)
                    throw new IOException($"Could not flush the folder '{folder}' (error {error}).");
            }
        }
        finally
        {
            close(fd);
        }
    }

#pragma warning disable SYSLIB1054 // plain blittable calls; no generated marshalling needed
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
#pragma warning restore SYSLIB1054
}
