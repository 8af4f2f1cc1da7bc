namespace Brivok.Ulvar.Global.NetworkResources;

/// <summary>
/// One download of a bundle file into a temporary file. The transfer runs off the main thread; the main thread
/// reads its progress, done flag and error.
/// </summary>
public sealed class BundleWebRequest : IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private volatile bool isDone;
    private volatile string? error;
    private long received;
    private long expected = -1;

    public BundleWebRequest(Uri? address, string tempFilePath)
    {
        Address = address;
        TempFilePath = tempFilePath;
    }

    /// <summary>What is fetched; null for a request refused before it started.</summary>
    public Uri? Address { get; }

    /// <summary>A request that failed before it started, so that the failure is reported like any other.</summary>
    public static BundleWebRequest Refused(string tempFilePath, string reason)
    {
        var request = new BundleWebRequest(null, tempFilePath);
        request.Fail(reason);
        return request;
    }

    /// <summary>Where the body is being written; renamed into place only once it has been checked.</summary>
    public string TempFilePath { get; }

    public bool IsDone => isDone;

    /// <summary>The failure text once done with an error; null otherwise.</summary>
    public string? Error => error;

    /// <summary>0 to 1; stays 0 while the size is unknown, 1 once done.</summary>
    public float DownloadProgress
    {
        get
        {
            if (isDone) return 1f;
            long total = Interlocked.Read(ref expected);
            return total > 0 ? Math.Clamp((float)Interlocked.Read(ref received) / total, 0f, 1f) : 0f;
        }
    }

    public long BytesReceived => Interlocked.Read(ref received);

    internal CancellationToken Token => cancel.Token;

    internal void SetExpected(long bytes) => Interlocked.Exchange(ref expected, bytes);

    internal void AddReceived(long bytes) => Interlocked.Add(ref received, bytes);

    internal void Succeed() => isDone = true;

    /// <summary>Ends the request with an error; the temporary file goes.</summary>
    public void Fail(string message)
    {
        error = message;
        TryDeleteTemp();
        isDone = true;
    }

    /// <summary>Stops a transfer in flight and drops its temporary file.</summary>
    public void Dispose()
    {
        if (!cancel.IsCancellationRequested) cancel.Cancel();
        if (isDone && error is null) return;
        TryDeleteTemp();
    }

    private void TryDeleteTemp()
    {
        try
        {
            if (File.Exists(TempFilePath)) File.Delete(TempFilePath);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
