using System.Collections;
using System.Security.Cryptography;
using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.NetworkResources;

/// <summary>
/// Bundle files fetched on demand into the data folder's "Bundles" folder, and the objects and scenes inside them.
/// Things to know:
/// - A download lands in a temporary file and is renamed into place only after its size and SHA-256 (when the data
///   gives them) have been checked; a failure is thrown once, as <see cref="DownloadErrorException"/>, by the next status query.
/// - A file on disk counts as downloaded; one of the wrong size, or one that fails to load, is deleted and fetched again.
/// - Only HTTPS addresses (HTTP on this machine) are fetched. With <see cref="LocalBundleFolder"/> set, bundles come from
///   that folder by name, or by a <c>file:</c> address that lies inside it; file addresses anywhere else are refused.
/// </summary>
[Singleton]
public sealed class NetworkResourcesManager : Behaviour, INetworkResourcesManager, IPostResolved
{
    public const string BundleFolderName = "Bundles";
    private const string PartialSuffix = ".download";

    public ContentBundle[] ContentBundles = Array.Empty<ContentBundle>();
    public SceneBundle[] SceneBundles = Array.Empty<SceneBundle>();

    /// <summary>The desktop stand-in: when set, every bundle is read from this folder by its name instead of its address.</summary>
    public string? LocalBundleFolder;

    /// <summary>Where downloaded bundles are kept; the data folder's "Bundles" folder unless set.</summary>
    public string? BundleDirectoryOverride;

    [NotCopied] private readonly Dictionary<string, ContentBundle> contentBundlesDict = new(StringComparer.Ordinal);
    [NotCopied] private readonly Dictionary<string, SceneBundle> sceneBundlesDict = new(StringComparer.Ordinal);

    // What this run knows of the files on disk: checked against the data (size, SHA-256), being hashed, fetched by
    // this run, and refused for the rest of the run (with the reason, thrown once).
    [NotCopied] private readonly HashSet<string> checkedOnDisk = new(StringComparer.Ordinal);
    [NotCopied] private readonly Dictionary<string, Task<string?>> hashing = new(StringComparer.Ordinal);
    [NotCopied] private readonly HashSet<string> fetchedThisRun = new(StringComparer.Ordinal);
    [NotCopied] private readonly Dictionary<string, string> refusedThisRun = new(StringComparer.Ordinal);
    [NotCopied] private readonly HashSet<string> refusalReported = new(StringComparer.Ordinal);
    private string? lastLoadedScene;
    private SceneBundle? lastLoadedSceneBundle;
    private SceneManager? sceneManager;

    /// <summary>The HTTP client behind the downloads.</summary>
    public IBundleDownloader Downloader { get; set; } = new HttpBundleDownloader();

    public void PostResolved()
    {
        sceneManager = EngineRuntime.Current.Scenes;
        sceneManager.SceneLoaded += OnSceneLoaded;
        // Names become file names: a name that could leave the folder is a data error, like a name listed twice.
        foreach (var bundle in ContentBundles) contentBundlesDict.Add(CheckedName(bundle), bundle);
        foreach (var bundle in SceneBundles) sceneBundlesDict.Add(CheckedName(bundle), bundle);
    }

    protected override void OnDestroy()
    {
        if (sceneManager is not null) sceneManager.SceneLoaded -= OnSceneLoaded;
        foreach (var bundle in contentBundlesDict.Values) Release(bundle);
        foreach (var bundle in sceneBundlesDict.Values) Release(bundle);
    }

    // Loaded bundles are known to every later scene built on this thread: a bundle of a manager that is gone must
    // not lend its templates to the next one.
    private static void Release(ContentBundle bundle)
    {
        DropRequest(bundle);
        bundle.LoadedBundle?.Unload(unloadAllLoadedObjects: false);
        bundle.LoadedBundle = null;
    }

    // Checked with the longest file made from it, the partial download, so no later step fails on the name.
    private static string CheckedName(ContentBundle bundle)
    {
        bundle.BundleName ??= string.Empty;
        bundle.BundleURL ??= string.Empty;
        var problem = bundle.BundleName.EndsWith(PartialSuffix, StringComparison.Ordinal)
            ? $"it ends in '{PartialSuffix}', which marks partial downloads"
            : SafeFileName.Problem(bundle.BundleName, PartialSuffix);
        return problem is null ? bundle.BundleName : throw new ArgumentException($"Bundle name '{bundle.BundleName}' is not a plain file name: {problem}.");
    }

    // ---- disk ------------------------------------------------------------------------------------

    public string GetBundleDirectory()
    {
        var folder = BundleDirectoryOverride ?? Path.Combine(AppInfo.PersistentDataPath, BundleFolderName);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private string FileOf(string bundleName) => SafeFileName.Combine(GetBundleDirectory(), bundleName);

    /// <summary>
    /// Whether the bundle's file is on disk and, the first time this run, matches what the data says of it; a file
    /// that does not is deleted, to be fetched again. <paramref name="checking"/> is true while its hash is worked out.
    /// </summary>
    private bool BundleExistOnDisk(ContentBundle bundle, out bool checking)
    {
        checking = false;
        var name = bundle.BundleName;
        var file = new FileInfo(FileOf(name));
        if (!file.Exists)
        {
            checkedOnDisk.Remove(name);
            return false;
        }
        if (checkedOnDisk.Contains(name)) return true;
        string? problem;
        if (bundle.Size > 0 && file.Length != bundle.Size)
        {
            problem = $"expected {bundle.Size} bytes, found {file.Length}";
        }
        else if (string.IsNullOrEmpty(bundle.Sha256))
        {
            problem = null;
        }
        else
        {
            // Hashing a large file takes a while: off the main thread, once a run.
            if (!hashing.TryGetValue(name, out var task)) hashing[name] = task = Task.Run(() => Verify(bundle, file.FullName));
            if (!task.IsCompleted)
            {
                checking = true;
                return false;
            }
            hashing.Remove(name);
            problem = task.IsCompletedSuccessfully ? task.Result : task.Exception?.GetBaseException().Message;
        }
        if (problem is null)
        {
            checkedOnDisk.Add(name);
            return true;
        }
        // Left by an older build, cut short or changed: fetch it again.
        EngineLog.Warning($"Bundle '{name}' on disk does not match its data and is fetched again: {problem}");
        TryDelete(file.FullName);
        return false;
    }

    /// <summary>Deletes every downloaded bundle.</summary>
    public static void ClearDownloadedBundles()
    {
        var folder = Path.Combine(AppInfo.PersistentDataPath, BundleFolderName);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    // ---- status ----------------------------------------------------------------------------------

    public bool GetContentBundleDownloadedStatus(string bundleName, bool autoStartDownload) =>
        GetContentBundleDownloadedStatus(bundleName, out _, autoStartDownload);

    public bool GetContentBundleDownloadedStatus(string bundleName, out float loadingProgress, bool autoStartDownload) =>
        GetContentBundleDownloadingStatus(ContentBundleOf(bundleName), out loadingProgress, autoStartDownload);

    public bool GetSceneBundleDownloadedStatus(string sceneBundleName, bool autoStartDownload) =>
        GetSceneBundleDownloadedStatus(sceneBundleName, out _, autoStartDownload);

    public bool GetSceneBundleDownloadedStatus(string sceneBundleName, out float loadingProgress, bool autoStartDownload)
    {
        loadingProgress = 0f;
        var sceneBundle = SceneBundleOf(sceneBundleName);
        bool ready = GetContentBundleDownloadingStatus(sceneBundle, out float sum, autoStartDownload);
        // Every dependency is asked, and may start its download, even after one that is not ready.
        foreach (var name in sceneBundle.ContentBundlesNames)
        {
            ready &= GetContentBundleDownloadedStatus(name, out float progress, autoStartDownload);
            sum += progress;
        }
        loadingProgress = sum / (sceneBundle.ContentBundlesNames.Length + 1);
        return ready;
    }

    private bool GetContentBundleDownloadingStatus(ContentBundle bundle, out float loadingProgress, bool autoStartDownload)
    {
        loadingProgress = 0f;
        if (refusedThisRun.TryGetValue(bundle.BundleName, out var refusal))
        {
            // Fetching it again would bring the same file: the refusal is said once and stands for the run.
            if (refusalReported.Add(bundle.BundleName)) throw new DownloadErrorException(refusal);
            return false;
        }
        bool checking = false;
        if (bundle.LoadedBundle is { IsLoaded: true } || (bundle.WebRequest is null && BundleExistOnDisk(bundle, out checking)))
        {
            loadingProgress = 1f;
            return true;
        }
        if (checking) return false;
        var request = bundle.WebRequest;
        if (request is null)
        {
            if (autoStartDownload) StartDownload(bundle);
            return false;
        }
        if (request.IsDone && request.Error is { } error)
        {
            DropRequest(bundle);
            throw new DownloadErrorException(error);
        }
        // Done but not yet checked and renamed into place: not ready until the file is there.
        loadingProgress = request.DownloadProgress;
        return false;
    }

    // ---- downloads -------------------------------------------------------------------------------

    private void StartDownload(ContentBundle bundle)
    {
        // Downloads finish in a routine of this object; while it is switched off nothing starts.
        if (!IsActiveAndEnabled) return;
        var temp = SafeFileName.Combine(GetBundleDirectory(), bundle.BundleName + PartialSuffix);
        Uri? address;
        string reason;
        if (LocalBundleFolder is not null && !BundleAddress.IsFileForm(bundle.BundleURL))
        {
            address = new Uri(SafeFileName.Combine(LocalBundleFolder, bundle.BundleName));
            reason = string.Empty;
        }
        else
        {
            // A file address is taken as it stands only inside the local bundle folder.
            address = BundleAddress.Check(bundle.BundleURL, out reason, LocalBundleFolder);
        }
        if (address is null)
        {
            bundle.WebRequest = BundleWebRequest.Refused(temp, reason);
            return;
        }
        bundle.WebRequest = Downloader.Get(address, temp);
        StartRoutine(DownloadContentBundle(bundle, bundle.WebRequest));
    }

    private IEnumerator DownloadContentBundle(ContentBundle bundle, BundleWebRequest request)
    {
        while (!request.IsDone) yield return null;
        if (bundle.WebRequest != request || request.Error is not null) yield break;

        // Hashing a large file takes a while: off the main thread.
        var check = Task.Run(() => Verify(bundle, request.TempFilePath));
        while (!check.IsCompleted) yield return null;
        if (bundle.WebRequest != request) yield break;
        string? problem = check.IsCompletedSuccessfully ? check.Result : check.Exception?.GetBaseException().Message;
        if (problem is not null)
        {
            request.Fail(problem);
            yield break;
        }
        try
        {
            File.Move(request.TempFilePath, FileOf(bundle.BundleName), overwrite: true);
        }
        catch (IOException ex)
        {
            request.Fail(ex.Message);
            yield break;
        }
        request.Dispose();
        bundle.WebRequest = null;
        // Just checked on its way in.
        checkedOnDisk.Add(bundle.BundleName);
        fetchedThisRun.Add(bundle.BundleName);
    }

    /// <summary>Null when the file matches what the data says of it; else the mismatch.</summary>
    private static string? Verify(ContentBundle bundle, string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists) return $"Bundle '{bundle.BundleName}': the download left no file.";
        if (bundle.Size > 0 && file.Length != bundle.Size)
            return $"Bundle '{bundle.BundleName}': expected {bundle.Size} bytes, got {file.Length}.";
        if (string.IsNullOrEmpty(bundle.Sha256)) return null;
        using var stream = file.OpenRead();
        var hash = Convert.ToHexString(SHA256.HashData(stream));
        return string.Equals(hash, bundle.Sha256, StringComparison.OrdinalIgnoreCase)
            ? null
            : $"Bundle '{bundle.BundleName}': SHA-256 {hash} does not match {bundle.Sha256.ToUpperInvariant()}.";
    }

    private static void DropRequest(ContentBundle bundle)
    {
        bundle.WebRequest?.Dispose();
        bundle.WebRequest = null;
    }

    // ---- objects and scenes ----------------------------------------------------------------------

    public T? GetObjectFromBundle<T>(string bundleName, string objectName) where T : class
    {
        if (!GetContentBundleDownloadedStatus(bundleName, autoStartDownload: true)) return null;
        var bundle = ContentBundleOf(bundleName);
        if (!LoadBundleFromDisk(bundle)) return null;
        var loaded = bundle.LoadedBundle!;
        var found = loaded.LoadAsset<T>(objectName);
        loaded.Unload(unloadAllLoadedObjects: false);
        bundle.LoadedBundle = null;
        return found ?? throw new InvalidOperationException("Bundle with name '" + bundleName + "' not contains object with name '" + objectName + "' ");
    }

    public string? GetSceneFromBundle(string sceneBundleName)
    {
        if (!GetSceneBundleDownloadedStatus(sceneBundleName, autoStartDownload: true)) return null;
        var sceneBundle = SceneBundleOf(sceneBundleName);
        if (!LoadBundleFromDisk(sceneBundle)) return null;
        foreach (var name in sceneBundle.ContentBundlesNames)
        {
            var content = contentBundlesDict[name];
            if (!LoadBundleFromDisk(content)) return null;
            content.LoadedBundle!.LoadAllAssets();
        }
        var loaded = sceneBundle.LoadedBundle!;
        var paths = loaded.GetAllScenePaths();
        if (paths.Length == 0) throw new InvalidOperationException("Scene bundle with name '" + sceneBundleName + "' holds no scene.");
        loaded.RegisterScenes(sceneManager ?? EngineRuntime.Current.Scenes);
        lastLoadedScene = paths[0];
        lastLoadedSceneBundle = sceneBundle;
        return lastLoadedScene;
    }

    /// <summary>
    /// Loads the bundle's file. A file left from before that is not a bundle is deleted and fetched again; one fetched
    /// this run or matching its SHA-256 would only come back the same, so the bundle is refused for the run.
    /// </summary>
    private bool LoadBundleFromDisk(ContentBundle bundle)
    {
        if (bundle.LoadedBundle is { IsLoaded: true }) return true;
        var name = bundle.BundleName;
        var path = FileOf(name);
        try
        {
            bundle.LoadedBundle = AssetBundle.LoadFromFile(path);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or IOException or InvalidOperationException)
        {
            bundle.LoadedBundle = null;
            bool sameAgain = fetchedThisRun.Contains(name) || (!string.IsNullOrEmpty(bundle.Sha256) && checkedOnDisk.Contains(name));
            if (sameAgain)
            {
                var reason = $"Bundle '{name}' is not a bundle, and fetching it again would bring the same file: {ex.Message}";
                EngineLog.Error(reason);
                refusedThisRun[name] = reason;
                return false;
            }
            EngineLog.Warning($"Bundle '{name}' failed to load and is fetched again: {ex.Message}");
            checkedOnDisk.Remove(name);
            TryDelete(path);
            if (bundle.WebRequest is null) StartDownload(bundle);
            return false;
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (lastLoadedScene is null || scene.Name != lastLoadedScene) return;
        var sceneBundle = lastLoadedSceneBundle!;
        sceneBundle.LoadedBundle?.Unload(unloadAllLoadedObjects: false);
        sceneBundle.LoadedBundle = null;
        foreach (var name in sceneBundle.ContentBundlesNames)
        {
            var content = contentBundlesDict[name];
            content.LoadedBundle?.Unload(unloadAllLoadedObjects: true);
            content.LoadedBundle = null;
        }
        lastLoadedScene = null;
        lastLoadedSceneBundle = null;
    }

    private ContentBundle ContentBundleOf(string bundleName) =>
        contentBundlesDict.TryGetValue(bundleName, out var bundle)
            ? bundle
            : throw new KeyNotFoundException("Bundle with name '" + bundleName + "' doesn't exist.");

    private SceneBundle SceneBundleOf(string sceneBundleName) =>
        sceneBundlesDict.TryGetValue(sceneBundleName, out var bundle)
            ? bundle
            : throw new KeyNotFoundException("Scene bundle with name '" + sceneBundleName + "' doesn't exist.");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
