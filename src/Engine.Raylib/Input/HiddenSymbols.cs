using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Ulvar.Engine.Raylib.Input;

/// <summary>
/// Finds functions a loaded ELF library holds but does not export, by its symbol table on disk. Raylib links GLFW in
/// and exports none of it, yet its file keeps the names. The load address comes from an exported function, whose
/// place in the file is checked against a second one, so a file that is not the loaded library finds nothing.
/// </summary>
internal static unsafe class HiddenSymbols
{
    private const uint SymbolTable = 2;
    private const int SymbolSize = 24;

    /// <summary>Addresses of <paramref name="names"/> in the library that exports <paramref name="exportA"/> and <paramref name="exportB"/>; null with <paramref name="why"/> when they cannot be found.</summary>
    public static IntPtr[]? Find(IntPtr library, string exportA, string exportB, string[] names, out string why)
    {
        why = string.Empty;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) { why = "not a 64-bit Linux process"; return null; }
        if (!NativeLibrary.TryGetExport(library, exportA, out var a) || !NativeLibrary.TryGetExport(library, exportB, out var b))
        {
            why = $"the library exports no {exportA} or {exportB}";
            return null;
        }
        var path = FileOf(a);
        if (path is null) { why = "the library's file is not known"; return null; }
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = $"{path} cannot be read ({e.Message})"; return null; }

        var wanted = new Dictionary<string, ulong>(StringComparer.Ordinal) { [exportA] = 0, [exportB] = 0 };
        foreach (var n in names) wanted[n] = 0;
        if (!ReadSymbols(file, wanted)) { why = $"{path} has no symbol table"; return null; }
        if (wanted[exportA] == 0 || wanted[exportB] == 0) { why = $"{path} does not name {exportA} and {exportB}"; return null; }
        long bias = (long)a - (long)wanted[exportA];
        if ((long)b - (long)wanted[exportB] != bias) { why = $"{path} is not the library loaded"; return null; }
        var found = new IntPtr[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            if (wanted[names[i]] == 0) { why = $"{path} does not name {names[i]}"; return null; }
            found[i] = (IntPtr)(bias + (long)wanted[names[i]]);
        }
        return found;
    }

    // Section headers, then the symbol table's entries and their names in its string table; little-endian ELF64 only.
    private static bool ReadSymbols(byte[] f, Dictionary<string, ulong> wanted)
    {
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) return false;
        var span = f.AsSpan();
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (int s = 0; s < shnum; s++)
        {
            long h = shoff + (long)s * shentsize;
            if (h < 0 || h + 64 > f.Length) return false;
            if (BinaryPrimitives.ReadUInt32LittleEndian(span[(int)(h + 4)..]) != SymbolTable) continue;
            long off = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(h + 0x18)..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(h + 0x20)..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(int)(h + 0x28)..]);
            long sh = shoff + (long)link * shentsize;
            if (link >= shnum || sh + 64 > f.Length || off < 0 || off + size > f.Length) return false;
            long strOff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(sh + 0x18)..]);
            long strSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(sh + 0x20)..]);
            if (strOff < 0 || strOff + strSize > f.Length) return false;
            var strings = span.Slice((int)strOff, (int)strSize);
            for (long e = off; e + SymbolSize <= off + size; e += SymbolSize)
            {
                uint name = BinaryPrimitives.ReadUInt32LittleEndian(span[(int)e..]);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(e + 8)..]);
                if (value == 0 || name >= strings.Length) continue;
                var rest = strings[(int)name..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var symbol = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (wanted.TryGetValue(symbol, out var known) && known == 0) wanted[symbol] = value;
            }
            return true;
        }
        return false;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName, FileBase, SymbolName, SymbolAddress;
    }

    private static string? FileOf(IntPtr address)
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr)) return null;
            DlInfo info;
            if (((delegate* unmanaged<IntPtr, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == IntPtr.Zero) return null;
            return Marshal.PtrToStringUTF8(info.FileName);
        }
        finally
        {
            NativeLibrary.Free(libc);
        }
    }
}
