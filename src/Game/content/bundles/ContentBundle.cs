namespace Brivok.Ulvar.Global.NetworkResources;

/// <summary>A bundle file fetched over the network: its name (also its file name), address and, when known, size and SHA-256.</summary>
public class ContentBundle
{
    public string BundleName = string.Empty;
    public string BundleURL = string.Empty;

    /// <summary>Expected size in bytes; 0 or less when the data does not give it.</summary>
    public long Size;

    /// <summary>Expected SHA-256 of the file as hex; empty when the data does not give it.</summary>
    public string Sha256 = string.Empty;

    /// <summary>The bundle loaded from disk, while it is loaded.</summary>
    public AssetBundle? LoadedBundle { get; internal set; }

    /// <summary>The download in flight, or a failed one not yet reported.</summary>
    public BundleWebRequest? WebRequest { get; internal set; }
}
