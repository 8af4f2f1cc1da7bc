using System.Security.Cryptography;
using System.Text;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// AES-256-CBC with PKCS7 padding under one fixed key and initialisation vector, carried as Base64.
/// Main thread only: the cipher object is shared by every call.
/// </summary>
public sealed class CryptographyManager : Behaviour, ICryptographyManager
{
    public const int KeySize = 256;
    public const int BlockSize = 128;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private string? aesKeyHex;
    private string? ivKeyHex;
    private byte[] aesKey = Array.Empty<byte>();
    private byte[] ivKey = Array.Empty<byte>();
    private Aes? aes;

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
        aes?.Dispose();
        aes = Aes.Create();
        aes.BlockSize = BlockSize;
        aes.KeySize = KeySize;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        SetIVAndKey();
    }

    public string Encrypt(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var cipher = Cipher.EncryptCbc(Utf8NoBom.GetBytes(text), ivKey, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    public string Decrypt(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var plain = Cipher.DecryptCbc(Convert.FromBase64String(text), ivKey, PaddingMode.PKCS7);
        var span = plain.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Utf8NoBom.GetString(span);
    }

    protected override void OnDestroy()
    {
        aes?.Dispose();
        aes = null;
    }

    private Aes Cipher => aes ?? throw new InvalidOperationException("CryptographyManager is used before Init.");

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
