using System.Security.Cryptography;
using System.Text;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// The check stored beside the key index: the enciphered SHA-256 of the index's deciphered text. A changed byte
/// anywhere in the stored index no longer matches it, so a damaged index is told apart from an index that merely lacks
/// a key. Saves from before the check have none and are read as they are.
/// </summary>
internal static class KeyIndexCheck
{
    public const string Suffix = "#check";

    public static string KeyOf(string indexEngineKey) => indexEngineKey + Suffix;

    public static string Compute(ICryptographyManager cipher, string indexJson) => cipher.Encrypt(HashOf(indexJson));

    /// <summary><see cref="Compute(ICryptographyManager, string)"/> with another thread's encipherer.</summary>
    public static string Compute(Encipherer cipher, string indexJson) => cipher.Encrypt(HashOf(indexJson));

    private static string HashOf(string indexJson)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(Encoding.UTF8.GetBytes(indexJson), hash);
        return Convert.ToHexStringLower(hash);
    }

    /// <summary>True when no check is stored (an older save) or the stored one matches the text.</summary>
    public static bool Matches(ICryptographyManager cipher, string indexJson, string storedCheck) =>
        storedCheck.Length == 0 || string.Equals(storedCheck, Compute(cipher, indexJson), StringComparison.Ordinal);
}
