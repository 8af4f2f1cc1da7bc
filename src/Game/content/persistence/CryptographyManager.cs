using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Brivok.Bindery.Core;
using System.Text;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// AES-256-CBC with PKCS7 padding under one fixed key and initialisation vector, carried as Base64.
/// Main thread only: the cipher object is shared by every call.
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
    // PERF: enciphering runs on the main thread only, so one encryptor and its buffers serve every call, and the
    // encryptor is never reset (a reset costs a key set-up per text). It adds no padding: PKCS7 is added here. Its
    // chain carries the last cipher block of the text before, so the first block of each text is XORed with that
    // block and the vector beforehand: the encryptor's own XOR then cancels the carried block, and every text
    // enciphers exactly as a fresh PKCS7 encryptor under the key and vector would.
    private Aes? blockCipher;
    private ICryptoTransform? encryptor;
    private readonly byte[] chain = new byte[BlockSize / 8];
    private byte[] plainBuffer = new byte[1024];
    private byte[] paddedBuffer = new byte[1024];
    private byte[] cipherBuffer = new byte[1024];
    // PERF: the processor's AES instructions where it has them: a short text costs its blocks, not a platform call.
    private HardwareAesCbc? hardware;

    /// <summary>Leaves the processor's AES instructions unused, so the platform's cipher enciphers (tests).</summary>
    internal bool PlatformOnly { get; set; }

    /// <summary>Whether texts are enciphered with the processor's AES instructions.</summary>
    internal bool UsesHardware => hardware is not null;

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
        encryptor?.Dispose();
        blockCipher?.Dispose();
        aes?.Dispose();
        aes = Aes.Create();
        aes.BlockSize = BlockSize;
        aes.KeySize = KeySize;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        SetIVAndKey();
        blockCipher = Aes.Create();
        blockCipher.Mode = CipherMode.CBC;
        blockCipher.Padding = PaddingMode.None;
        ResetEncryptor();
        hardware = PlatformOnly ? null : HardwareAesCbc.TryCreate(aesKey, ivKey);
    }

    private void ResetEncryptor()
    {
        encryptor?.Dispose();
        encryptor = blockCipher!.CreateEncryptor(aesKey, ivKey);
        // A fresh chain starts from the vector.
        ivKey.CopyTo(chain, 0);
    }

    public string Encrypt(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var length = Utf8NoBom.GetMaxByteCount(text.Length);
        if (plainBuffer.Length < length) plainBuffer = new byte[Math.Max(length, plainBuffer.Length * 2)];
        int written = Utf8NoBom.GetBytes(text, plainBuffer);
        return EncryptUtf8(plainBuffer.AsSpan(0, written));
    }

    /// <summary><see cref="Encrypt"/> of a text already in UTF-8 (no byte-order mark); empty gives empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal string EncryptUtf8(ReadOnlySpan<byte> plain)
    {
        if (plain.IsEmpty) return string.Empty;
        var transform = encryptor ?? throw NotInitialised();
        if (hardware is not null) return EncryptWithHardware(hardware, plain);
        int size = Pad(plain);
        for (int i = 0; i < chain.Length; i++) paddedBuffer[i] ^= (byte)(chain[i] ^ ivKey[i]);
        int written;
        try
        {
            written = transform.TransformBlock(paddedBuffer, 0, size, cipherBuffer, 0);
        }
        catch
        {
            // The chain's state is unknown now: start a fresh one.
            ResetEncryptor();
            throw;
        }
        cipherBuffer.AsSpan(written - chain.Length, chain.Length).CopyTo(chain);
        return Convert.ToBase64String(cipherBuffer.AsSpan(0, written));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private string EncryptWithHardware(HardwareAesCbc cipher, ReadOnlySpan<byte> plain)
    {
        int size = Pad(plain);
        cipher.Encrypt(paddedBuffer.AsSpan(0, size), cipherBuffer);
        return ToBase64(cipherBuffer.AsSpan(0, size));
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

    // The text with its PKCS7 padding in the padded buffer; returns its length.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Pad(ReadOnlySpan<byte> plain)
    {
        // PKCS7 always adds padding: a whole block when the text fills its last one.
        int size = (plain.Length / 16 + 1) * 16;
        if (paddedBuffer.Length < size)
        {
            paddedBuffer = new byte[Math.Max(size, paddedBuffer.Length * 2)];
            cipherBuffer = new byte[paddedBuffer.Length];
        }
        plain.CopyTo(paddedBuffer);
        byte pad = (byte)(size - plain.Length);
        paddedBuffer.AsSpan(plain.Length, pad).Fill(pad);
        return size;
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
        encryptor?.Dispose();
        encryptor = null;
        blockCipher?.Dispose();
        blockCipher = null;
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
