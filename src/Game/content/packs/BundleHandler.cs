using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.AddressablesBundleManager;

/// <summary>One content pack: its state, sizes, last error, the version that completed it and its download attempts.</summary>
public sealed class BundleHandler : IPostInject
{
    public const string PrefsPrefix = "Bundle";
    public const float BytesToMb = 1048576f;

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IAssetPackService? assetPackService = null;

    private string downloadedVersion = string.Empty;
    private int downloadAttemptCount;

    public BundleHandler(string bundleName) => BundleName = bundleName;

    public string BundleName { get; }

    public BundleState CurrentState { get; private set; }

    /// <summary>The pack's size in megabytes, from the last download report.</summary>
    public float TotalSize { get; private set; }

    /// <summary>Megabytes downloaded so far, from the last download report.</summary>
    public float DownloadedSize { get; private set; }

    /// <summary>Error of the last completed, failed or cancelled download; 0 for none.</summary>
    public int Error { get; private set; }

    public int DownloadAttemptCount => downloadAttemptCount;

    private string AttemptKey => AddressablesBundlesKeys.DownloadAttemptCountKey + BundleName;

    public void PostInject()
    {
        downloadedVersion = preferenceManager?.LoadValue(PrefsPrefix + BundleName, string.Empty) ?? string.Empty;
        downloadAttemptCount = preferenceManager?.LoadValue(AttemptKey, 0) ?? 0;
        // An application update makes every pack count as missing until the loop has seen it again.
        CurrentState = downloadedVersion.Length > 0 && downloadedVersion == AppInfo.Version ? BundleState.Ready : BundleState.NotDownloaded;
    }

    /// <summary>Starts a download; <paramref name="isUpdate"/> tells whether an older version had completed the pack.</summary>
    public void DownloadBundle(out bool isUpdate)
    {
        isUpdate = downloadedVersion.Length > 0 && downloadedVersion != AppInfo.Version;
        downloadAttemptCount++;
        preferenceManager?.SaveValue(AttemptKey, downloadAttemptCount);
        CurrentState = BundleState.Downloading;
        if (assetPackService is null)
        {
            DownloadStatus(new AssetPackDownloadStatus(BundleName, AssetPackStatus.Failed, 0, 0, 0f, AssetPackErrorCodes.InternalError));
            return;
        }
        assetPackService.DownloadAssetPack(BundleName, DownloadStatus);
    }

    /// <summary>One report of the download.</summary>
    public void DownloadStatus(AssetPackDownloadStatus status)
    {
        TotalSize = status.Size / BytesToMb;
        DownloadedSize = status.BytesDownloaded / BytesToMb;
        switch (status.Status)
        {
            case AssetPackStatus.Failed:
            case AssetPackStatus.Canceled:
                CurrentState = BundleState.Failed;
                Error = status.Error;
                break;
            case AssetPackStatus.WaitingForWifi:
                assetPackService?.RequestToUseMobileData(OnRequestToUseMobileDataComplete);
                break;
            case AssetPackStatus.Completed:
                Error = status.Error;
                SetDownloaded();
                break;
        }
    }

    /// <summary>A refusal fails the download; a permission lets it go on.</summary>
    public void OnRequestToUseMobileDataComplete(bool allowed)
    {
        if (!allowed) CurrentState = BundleState.Failed;
    }

    public void SetDownloaded()
    {
        CurrentState = BundleState.Ready;
        downloadedVersion = AppInfo.Version;
        preferenceManager?.SaveValue(PrefsPrefix + BundleName, downloadedVersion);
    }
}
