namespace Brivok.Ulvar.Common.AddressablesAssets;

/// <summary>The names of the content packs ready in this run; only grows, never saved.</summary>
public sealed class LoadedBundlesScriptable
{
    public HashSet<string> LoadedBundles { get; } = new(StringComparer.Ordinal);
}
