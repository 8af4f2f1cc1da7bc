using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// One thread's enciphering under the save's key and vector: its own buffers and chained encryptor, so two threads
/// each with one encipher at once. Made by <see cref="CryptographyManager"/>; one thread at a time.
/// </summary>
internal sealed class Encipherer : IDisposable
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly byte[] key;
    private readonly byte[] vector;
    // Thread-safe (its round keys never change), so shared by every encipherer of one key.
    private readonly HardwareAesCbc? hardware;
    // PERF: one encryptor and its buffers serve every call, and the encryptor is never reset (a reset costs a key
    // set-up per text). It adds no padding: PKCS7 is added here. Its chain carries the last cipher block of the text
    // before, so the first block of each text is XORed with that block and the vector beforehand: the encryptor's own
    // XOR then cancels the carried block, and every text enciphers exactly as a fresh PKCS7 encryptor under the key
    // and vector would.
    private Aes? blockCipher;
    private ICryptoTransform? encryptor;
    private readonly byte[] chain;
    private byte[] plainBuffer = new byte[1024];
    private byte[] paddedBuffer = new byte[1024];
    private byte[] cipherBuffer = new byte[1024];

    public Encipherer(byte[] key, byte[] vector, HardwareAesCbc? hardware)
    {
        this.key = key;
        this.vector = vector;
        this.hardware = hardware;
        chain = new byte[vector.Length];
        if (hardware is null)
        {
            blockCipher = Aes.Create();
            blockCipher.Mode = CipherMode.CBC;
            blockCipher.Padding = PaddingMode.None;
            ResetEncryptor();
        }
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
    public string EncryptUtf8(ReadOnlySpan<byte> plain)
    {
        if (plain.IsEmpty) return string.Empty;
        int size = Pad(plain);
        if (hardware is not null)
        {
            hardware.Encrypt(paddedBuffer.AsSpan(0, size), cipherBuffer);
            return CryptographyManager.ToBase64(cipherBuffer.AsSpan(0, size));
        }
        var transform = encryptor ?? throw new ObjectDisposedException(nameof(Encipherer));
        for (int i = 0; i < chain.Length; i++) paddedBuffer[i] ^= (byte)(chain[i] ^ vector[i]);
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

    public void Dispose()
    {
        encryptor?.Dispose();
        encryptor = null;
        blockCipher?.Dispose();
        blockCipher = null;
    }

    private void ResetEncryptor()
    {
        encryptor?.Dispose();
        encryptor = blockCipher!.CreateEncryptor(key, vector);
        // A fresh chain starts from the vector.
        vector.CopyTo(chain, 0);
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
}
