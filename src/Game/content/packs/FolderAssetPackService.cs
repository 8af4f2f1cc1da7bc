using Brivok.Ulvar.Global.NetworkResources;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.AddressablesBundleManager;

/// <summary>
/// The desktop's asset-pack service: packs are files "{name}.pack" in a local content folder, installed by copying
/// them a slice per frame into the data folder's "Packs" folder. It can be slowed and made to fail, to try the
/// download loop's failure paths by hand or in tests.
/// </summary>
public sealed class FolderAssetPackService : Behaviour, IAssetPackService
{
    public const string PackExtension = ".pack";
    public const string InstallFolderName = "Packs";
    public const string PartSuffix = ".part";

    /// <summary>Where the pack files are served from; the data folder's "packs" folder beside the binaries unless set.</summary>
    public string ContentFolder = Path.Combine(GameAssembly.DataFolder, "packs", "content");

    /// <summary>Bytes copied per frame; at least 1.</summary>
    public int BytesPerFrame = 256 * 1024;

    /// <summary>Frames before a state query is answered.</summary>
    public int StateQueryDelayFrames = 1;

    /// <summary>State queries still to fail (answered with a network error).</summary>
    public int FailNextStateQueries;

    /// <summary>Downloads still to fail partway.</summary>
    public int FailNextDownloads;

    /// <summary>Whether downloads first wait for the player to allow mobile data.</summary>
    public bool RequireMobileDataPermission;

    /// <summary>The player's answer to the mobile-data question.</summary>
    public bool MobileDataAllowed = true;

    /// <summary>Where packs are installed; the data folder's "Packs" folder unless set.</summary>
    public string? InstallFolderOverride;

    [NotCopied] private readonly List<PendingQuery> queries = new();
    [NotCopied] private readonly List<Download> downloads = new();
    [NotCopied] private byte[] buffer = Array.Empty<byte>();
    [NotCopied] private readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);

    public string InstallFolder => InstallFolderOverride ?? Path.Combine(AppInfo.PersistentDataPath, InstallFolderName);

    /// <summary>State queries asked so far.</summary>
    public int QueryCount { get; private set; }

    public Task<IReadOnlyList<AssetPackState>?> GetAssetPackStatesAsync(IReadOnlyList<string> packNames)
    {
        QueryCount++;
        var names = packNames.ToArray();
        var query = new PendingQuery(names, Math.Max(0, StateQueryDelayFrames));
        if (query.FramesLeft == 0) Answer(query);
        else queries.Add(query);
        return query.Completion.Task;
    }

    /// <summary>Why a pack name cannot name the pack's files (the pack and its part-copied file); null when it can.</summary>
    public static string? PackNameProblem(string? packName) => SafeFileName.Problem(packName, PackExtension, PackExtension + PartSuffix);

    public void DownloadAssetPack(string packName, Action<AssetPackDownloadStatus> onStatus)
    {
        ArgumentNullException.ThrowIfNull(onStatus);
        // Checked for every file made from the name, so the copy below cannot fail on it frame after frame.
        if (IsRefusedName(packName))
        {
            onStatus(new AssetPackDownloadStatus(packName, AssetPackStatus.Failed, 0, 0, 0f, AssetPackErrorCodes.PackUnavailable));
            return;
        }
        if (!File.Exists(SourceOf(packName)))
        {
            onStatus(new AssetPackDownloadStatus(packName, AssetPackStatus.Failed, 0, 0, 0f, AssetPackErrorCodes.PackUnavailable));
            return;
        }
        var download = new Download(packName, onStatus, new FileInfo(SourceOf(packName)).Length);
        if (FailNextDownloads > 0)
        {
            FailNextDownloads--;
            download.FailAtHalf = true;
        }
        if (RequireMobileDataPermission)
        {
            download.WaitingForPermission = true;
            onStatus(new AssetPackDownloadStatus(packName, AssetPackStatus.WaitingForWifi, download.Size, 0, 0f, 0));
        }
        downloads.Add(download);
    }

    public void RequestToUseMobileData(Action<bool> onResult)
    {
        bool allowed = MobileDataAllowed;
        foreach (var d in downloads)
        {
            if (!d.WaitingForPermission) continue;
            d.WaitingForPermission = false;
            if (!allowed) d.Cancelled = true;
        }
        onResult(allowed);
    }

    protected override void Update()
    {
        for (int i = queries.Count - 1; i >= 0; i--)
        {
            if (--queries[i].FramesLeft > 0) continue;
            var query = queries[i];
            queries.RemoveAt(i);
            Answer(query);
        }
        for (int i = downloads.Count - 1; i >= 0; i--)
        {
            if (Advance(downloads[i])) downloads.RemoveAt(i);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var q in queries) q.Completion.TrySetResult(null);
        queries.Clear();
        downloads.Clear();
    }

    private void Answer(PendingQuery query)
    {
        if (FailNextStateQueries > 0)
        {
            FailNextStateQueries--;
            query.Completion.TrySetResult(new[] { new AssetPackState(query.Names.FirstOrDefault() ?? string.Empty, AssetPackStatus.Failed, AssetPackErrorCodes.NetworkError) });
            return;
        }
        var states = new List<AssetPackState>(query.Names.Length);
        foreach (var name in query.Names)
        {
            if (IsRefusedName(name)) states.Add(new AssetPackState(name, AssetPackStatus.Unknown, AssetPackErrorCodes.PackUnavailable));
            else if (IsInstalled(name)) states.Add(new AssetPackState(name, AssetPackStatus.Completed, AssetPackErrorCodes.NoError));
            // A pack missing from the content folder (a damaged install) is still offered: its download fails, so the
            // player sees a failed download he can retry instead of one that never starts.
            else states.Add(new AssetPackState(name, AssetPackStatus.NotInstalled, AssetPackErrorCodes.NoError));
        }
        query.Completion.TrySetResult(states);
    }

    /// <summary>One frame of one download; true when it has ended.</summary>
    private bool Advance(Download d)
    {
        if (d.WaitingForPermission) return false;
        if (d.Cancelled)
        {
            d.Report(AssetPackStatus.Canceled, AssetPackErrorCodes.NoError);
            return true;
        }
        try
        {
            var folder = InstallFolder;
            Directory.CreateDirectory(folder);
            var temp = SafeFileName.Combine(folder, d.Name + PackExtension + PartSuffix);
            using (var source = File.OpenRead(SourceOf(d.Name)))
            using (var target = new FileStream(temp, d.Copied == 0 ? FileMode.Create : FileMode.Append, FileAccess.Write))
            {
                source.Position = d.Copied;
                // Reused across frames: downloads run every frame.
                if (buffer.Length != Math.Max(1, BytesPerFrame)) buffer = new byte[Math.Max(1, BytesPerFrame)];
                int read = source.Read(buffer, 0, (int)Math.Min(buffer.Length, d.Size - d.Copied));
                target.Write(buffer, 0, read);
                d.Copied += read;
            }
            if (d.FailAtHalf && d.Copied * 2 >= d.Size)
            {
                File.Delete(temp);
                d.Report(AssetPackStatus.Failed, AssetPackErrorCodes.NetworkError);
                return true;
            }
            if (d.Copied < d.Size)
            {
                d.Report(AssetPackStatus.Downloading, AssetPackErrorCodes.NoError);
                return false;
            }
            // Only a whole copy is installed: a pack cut short never reads as completed.
            if (new FileInfo(temp).Length != d.Size)
            {
                File.Delete(temp);
                d.Report(AssetPackStatus.Failed, AssetPackErrorCodes.InternalError);
                return true;
            }
            File.Move(temp, SafeFileName.Combine(folder, d.Name + PackExtension), overwrite: true);
            d.Report(AssetPackStatus.Completed, AssetPackErrorCodes.NoError);
            return true;
        }
        catch (IOException ex)
        {
            EngineLog.Exception(ex, "installing pack " + d.Name);
            d.Report(AssetPackStatus.Failed, AssetPackErrorCodes.InsufficientStorage);
            return true;
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or ArgumentException)
        {
            // Ends the download once; left to throw, it would fail again every frame and never end.
            EngineLog.Error($"Pack '{d.Name}' could not be installed: {ex.Message}");
            d.Report(AssetPackStatus.Failed, AssetPackErrorCodes.InternalError);
            return true;
        }
    }

    /// <summary>Whether the name cannot name the pack's files; said once a run for each such name.</summary>
    private bool IsRefusedName(string name)
    {
        if (PackNameProblem(name) is not { } problem) return false;
        if (reportedNames.Add(name)) EngineLog.Error($"Pack '{name}' cannot be downloaded: its name is not a plain file name ({problem}).");
        return true;
    }

    private string SourceOf(string name) => SafeFileName.Combine(ContentFolder, name + PackExtension);

    /// <summary>Whether a whole copy is installed: one that differs from its source (cut short, overwritten) is not.</summary>
    private bool IsInstalled(string name)
    {
        var installed = SafeFileName.Combine(InstallFolder, name + PackExtension);
        if (!File.Exists(installed)) return false;
        var source = SourceOf(name);
        if (!File.Exists(source)) return true;
        try
        {
            if (new FileInfo(installed).Length != new FileInfo(source).Length) return false;
            using var a = File.OpenRead(installed);
            using var b = File.OpenRead(source);
            var x = new byte[64 * 1024];
            var y = new byte[x.Length];
            while (true)
            {
                int read = a.ReadAtLeast(x, x.Length, throwOnEndOfStream: false);
                if (b.ReadAtLeast(y, y.Length, throwOnEndOfStream: false) != read || !x.AsSpan(0, read).SequenceEqual(y.AsSpan(0, read))) return false;
                if (read < x.Length) return true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An unreadable copy is installed again.
            EngineLog.Warning($"Pack '{name}': the installed copy cannot be read ({ex.Message}); it is installed again.");
            return false;
        }
    }

    private sealed class PendingQuery
    {
        public PendingQuery(string[] names, int framesLeft)
        {
            Names = names;
            FramesLeft = framesLeft;
        }

        public string[] Names { get; }

        public int FramesLeft { get; set; }

        public TaskCompletionSource<IReadOnlyList<AssetPackState>?> Completion { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    private sealed class Download
    {
        private readonly Action<AssetPackDownloadStatus> onStatus;

        public Download(string name, Action<AssetPackDownloadStatus> onStatus, long size)
        {
            Name = name;
            this.onStatus = onStatus;
            Size = size;
        }

        public string Name { get; }

        public long Size { get; }

        public long Copied { get; set; }

        public bool FailAtHalf { get; set; }

        public bool WaitingForPermission { get; set; }

        public bool Cancelled { get; set; }

        public void Report(AssetPackStatus status, int error) =>
            onStatus(new AssetPackDownloadStatus(Name, status, Size, Copied, Size == 0 ? 1f : (float)Copied / Size, error));
    }
}
