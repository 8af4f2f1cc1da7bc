using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>The save cipher: every saved text is enciphered on the way to disk and deciphered on the way back.</summary>
public interface ICryptographyManager : IBean
{
    /// <summary>The stored (Base64) form of a text; the empty text for a missing or empty one.</summary>
    string Encrypt(string? text);

    /// <summary>The text of a stored form; fails on text that is not Base64 or was enciphered under another key.</summary>
    string Decrypt(string? text);

    /// <summary>Builds the cipher from the configured key and initialisation vector.</summary>
    void Init();
}
