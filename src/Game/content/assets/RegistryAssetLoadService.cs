/*
 * Gives a synchronous registry the timing of a delayed load. Load returns a handle at once and
 * queues it with a frame count; Update counts the queue down, and Finish builds the asset and
 * completes or fails the handle. Release takes a waiting handle out of the queue, so its asset is
 * not built. Queued loads advance only when Update is called.
 */
namespace Brivok.Ulvar.Common.AddressablesAssets;

/// <summary>
/// The desktop's asset loader: builds assets from the address registry a few frames after they are asked for,
/// so that users see their placeholders as they would while a real load streams in.
/// </summary>
public sealed class RegistryAssetLoadService : IAssetLoadService
{
    private readonly AddressRegistry registry;
    private readonly int loadFrames;
    private readonly List<Pending> pending = new();

    public RegistryAssetLoadService(AddressRegistry registry, int loadFrames = 1)
    {
        this.registry = registry ?? throw new ArgumentNullException(nameof(registry));
        // A negative count becomes 0, and with 0 Load finishes the handle before returning it.
        this.loadFrames = Math.Max(0, loadFrames);
    }

    /// <summary>Loads started so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Loads released so far.</summary>
    public int ReleaseCount { get; private set; }

    public AssetHandle Load(string address, Type assetType)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(assetType);
        LoadCount++;
        var handle = new AssetHandle(address, assetType);
        if (loadFrames == 0) Finish(handle);
        else pending.Add(new Pending(handle, loadFrames));
        return handle;
    }

    public void Release(AssetHandle handle)
    {
        if (handle is null || !handle.IsValid) return;
        ReleaseCount++;
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Handle == handle) pending.RemoveAt(i);
        handle.Invalidate();
    }

    public void Update()
    {
        // Runs from the end, so removing an entry shifts only those already visited. Handles due
        // in the same call therefore finish in reverse order of loading.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            // With a count of 3, two calls leave 2 and 1, and the third reaches 0 and finishes the
            // load.
            if (--p.FramesLeft > 0) continue;
            pending.RemoveAt(i);
            Finish(p.Handle);
        }
    }

    private void Finish(AssetHandle handle)
    {
        object asset;
        try
        {
            asset = registry.Build(handle.Address);
        }
        catch (Exception ex)
        {
            // The error goes into the handle instead of out of Update, so one bad address does not
            // hold up the other loads.
            handle.Fail(ex);
            return;
        }
        if (!handle.AssetType.IsInstanceOfType(asset))
        {
            handle.Fail(new InvalidCastException(
                $"The asset at address '{handle.Address}' is a {asset.GetType().Name}, not a {handle.AssetType.Name}."));
            return;
        }
        handle.Complete(asset);
    }

    /// <summary>
    /// A class, so the countdown in Update changes the entry in the list itself; a struct would be
    /// copied out and its count would never fall.
    /// </summary>
    private sealed class Pending
    {
        public Pending(AssetHandle handle, int framesLeft)
        {
            Handle = handle;
            FramesLeft = framesLeft;
        }

        public AssetHandle Handle { get; }

        public int FramesLeft { get; set; }
    }
}
