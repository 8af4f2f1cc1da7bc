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
    // CBC transforms start from the configured vector again after every final block, so one encryptor serves
    // every call; deciphering (start-up only, and it may fail on bad input) takes a fresh one each time.
    private ICryptoTransform? encryptor;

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
        aes?.Dispose();
        aes = Aes.Create();
        aes.BlockSize = BlockSize;
        aes.KeySize = KeySize;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        SetIVAndKey();
        encryptor = aes.CreateEncryptor();
    }

    public string Encrypt(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var plain = Utf8NoBom.GetBytes(text);
        var transform = encryptor ?? throw NotInitialised();
        return Convert.ToBase64String(transform.TransformFinalBlock(plain, 0, plain.Length));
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
        encryptor?.Dispose();
        encryptor = null;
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
