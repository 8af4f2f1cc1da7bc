namespace Brivok.Ulvar.Global.NetworkResources;

/// <summary>Fetches a bundle file by address into a temporary file.</summary>
public interface IBundleDownloader
{
    /// <summary>Starts a GET of <paramref name="address"/>; the body goes to <paramref name="tempFilePath"/>.</summary>
    BundleWebRequest Get(Uri address, string tempFilePath);
}
