using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Brivok.Bindery.Core;
using System.Text;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// AES-256-CBC with PKCS7 padding under one fixed key and initialisation vector, carried as Base64.
/// <see cref="Encrypt"/> is for the main thread only, as its buffers serve every call; another thread enciphers with
/// an <see cref="Encipherer"/> of its own (<see cref="CreateEncipherer"/>), which gives the same texts.
/// </summary>
[Singleton]
public sealed class CryptographyManager : Behaviour, ICryptographyManager, IPostResolved
{
    public const int KeySize = 256;
    public const int BlockSize = 128;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private string? aesKeyHex;
    private string? ivKeyHex;
    private byte[] aesKey = Array.Empty<byte>();
    private byte[] ivKey = Array.Empty<byte>();
    private Aes? aes;
    // The main thread's.
    private Encipherer? encipherer;
    // PERF: the processor's AES instructions where it has them: a short text costs its blocks, not a platform call.
    private HardwareAesCbc? hardware;

    /// <summary>Leaves the processor's AES instructions unused, so the platform's cipher enciphers (tests).</summary>
    internal bool PlatformOnly { get; set; }

    /// <summary>Whether texts are enciphered with the processor's AES instructions.</summary>
    internal bool UsesHardware => hardware is not null;

    /// <summary>Counts the <see cref="Init"/>s: an encipherer made under another count has an old key.</summary>
    internal int Generation { get; private set; }

    /// <summary>The key in its configured text form; the build setting unless set otherwise (tests, tools).</summary>
    public string AesKeyHex
    {
        get => aesKeyHex ??= SaveCipherSettings.AesKeyHex;
        internal set => aesKeyHex = value;
    }

    /// <summary>The initialisation vector in its configured text form.</summary>
    public string IVKeyHex
    {
        get => ivKeyHex ??= SaveCipherSettings.IVKeyHex;
        internal set => ivKeyHex = value;
    }

    public void PostResolved() => Init();

    public void Init()
    {
        ivKey = Parse(IVKeyHex, BlockSize / 8, SaveCipherSettings.IvName);
        aesKey = Parse(AesKeyHex, KeySize / 8, SaveCipherSettings.KeyName);
        encipherer?.Dispose();
        aes?.Dispose();
        aes = Aes.Create();
        aes.BlockSize = BlockSize;
        aes.KeySize = KeySize;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        SetIVAndKey();
        hardware = PlatformOnly ? null : HardwareAesCbc.TryCreate(aesKey, ivKey);
        encipherer = new Encipherer(aesKey, ivKey, hardware);
        Generation++;
    }

    /// <summary>An encipherer under the present key for another thread (the autosave's worker); its owner disposes it.</summary>
    internal Encipherer CreateEncipherer() =>
        aes is null ? throw NotInitialised() : new Encipherer(aesKey, ivKey, hardware);

    public string Encrypt(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        return (encipherer ?? throw NotInitialised()).Encrypt(text);
    }

    /// <summary><see cref="Encrypt"/> of a text already in UTF-8 (no byte-order mark); empty gives empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal string EncryptUtf8(ReadOnlySpan<byte> plain)
    {
        if (plain.IsEmpty) return string.Empty;
        return (encipherer ?? throw NotInitialised()).EncryptUtf8(plain);
    }

    private static ReadOnlySpan<byte> Base64Digits => "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/"u8;

    // PERF: Convert.ToBase64String's vector code is left unoptimised by the runtime until it has run many times, and
    // a full save, seldom as it is, would pay that on each of its thousands of texts; this plain loop is optimised
    // at once. The same text as Convert.ToBase64String (a test holds the two together).
    internal static string ToBase64(ReadOnlySpan<byte> bytes) =>
        bytes.IsEmpty ? string.Empty : string.Create((bytes.Length + 2) / 3 * 4, bytes, WriteBase64);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteBase64(Span<char> chars, ReadOnlySpan<byte> bytes)
    {
        var digits = Base64Digits;
        int i = 0, o = 0;
        for (; i + 3 <= bytes.Length; i += 3, o += 4)
        {
            int group = bytes[i] << 16 | bytes[i + 1] << 8 | bytes[i + 2];
            chars[o] = (char)digits[group >> 18];
            chars[o + 1] = (char)digits[(group >> 12) & 63];
            chars[o + 2] = (char)digits[(group >> 6) & 63];
            chars[o + 3] = (char)digits[group & 63];
        }
        int left = bytes.Length - i;
        if (left > 0)
        {
            int group = bytes[i] << 16 | (left == 2 ? bytes[i + 1] << 8 : 0);
            chars[o] = (char)digits[group >> 18];
            chars[o + 1] = (char)digits[(group >> 12) & 63];
            chars[o + 2] = left == 2 ? (char)digits[(group >> 6) & 63] : '=';
            chars[o + 3] = '=';
        }
    }

    public string Decrypt(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var cipher = Convert.FromBase64String(text);
        byte[] plain;
        using (var decryptor = (aes ?? throw NotInitialised()).CreateDecryptor())
            plain = decryptor.TransformFinalBlock(cipher, 0, cipher.Length);
        var span = plain.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Utf8NoBom.GetString(span);
    }

    protected override void OnDestroy()
    {
        hardware = null;
        encipherer?.Dispose();
        encipherer = null;
        aes?.Dispose();
        aes = null;
    }

    private static InvalidOperationException NotInitialised() => new("CryptographyManager is used before Init.");

    private void SetIVAndKey()
    {
        aes!.IV = ivKey;
        aes.Key = aesKey;
    }

    private static byte[] Parse(string hex, int length, string settingName)
    {
        byte[] bytes;
        try
        {
            bytes = BrivokUtils.HexStringToByteArray(hex);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw new InvalidOperationException($"The build setting {settingName} is not hexadecimal bytes: {e.Message}", e);
        }
        if (bytes.Length != length)
            throw new InvalidOperationException($"The build setting {settingName} must hold {length} bytes; it holds {bytes.Length}.");
        return bytes;
    }
}
