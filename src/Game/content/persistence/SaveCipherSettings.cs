using System.Reflection;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// The save key and initialisation vector, which the build writes into the game assembly's metadata from the
/// MSBuild properties <see cref="KeyName"/> and <see cref="IvName"/>. They never live in source code.
/// </summary>
public static class SaveCipherSettings
{
    public const string KeyName = "UlvarSaveKeyHex";
    public const string IvName = "UlvarSaveIvHex";

    /// <summary>The 32-byte key as 32 space-separated two-digit hexadecimal bytes.</summary>
    public static string AesKeyHex => Read(KeyName);

    /// <summary>The 16-byte initialisation vector in the same form.</summary>
    public static string IVKeyHex => Read(IvName);

    private static string Read(string name)
    {
        foreach (var attribute in typeof(SaveCipherSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == name && !string.IsNullOrWhiteSpace(attribute.Value))
                return attribute.Value;
        }
        throw new InvalidOperationException(
            $"The build setting {name} is missing from {typeof(SaveCipherSettings).Assembly.GetName().Name}. " +
            $"Build with -p:{name}=\"...\" (or the environment variable {name}); build/SaveCipher.props supplies a development value.");
    }
}
