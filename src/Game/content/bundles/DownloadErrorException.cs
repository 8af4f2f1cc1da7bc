namespace Brivok.Ulvar.Global.NetworkResources;

/// <summary>A bundle download failed; <see cref="DownloadErrorMessage"/> says how.</summary>
public sealed class DownloadErrorException : Exception
{
    public DownloadErrorException(string downloadErrorMessage) => DownloadErrorMessage = downloadErrorMessage;

    public string DownloadErrorMessage { get; }
}
