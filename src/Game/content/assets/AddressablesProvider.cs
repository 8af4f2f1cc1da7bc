using System.Diagnostics.CodeAnalysis;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.AddressablesAssets;

/// <summary>
/// Shares one load per address among all requesters and releases an asset 3 s of real time after its last requester left.
/// Things to know:
/// - One provider per main thread, made on first use on an object of its own that survives scene loads.
/// - The same requester may hold an address more than once; each release drops one hold.
/// - A load that fails stays failed for as long as its address is held: requesters of it get no asset.
/// </summary>
public sealed class AddressablesProvider : Behaviour
{
    public const float ReleaseAssetDelay = 3f;

    // One per loop thread: the game has one, tests run a runtime per thread.
    [ThreadStatic] private static bool created;
    [ThreadStatic] private static AddressablesProvider? instance;
    [ThreadStatic] private static IAssetLoadService? loadService;
    [ThreadStatic] private static EngineRuntime? instanceRuntime;

    private readonly List<AssetContainer> containers = new();
    // The loader the provider was made with: its handles go back to it even if the setting changes later.
    [NotCopied] private IAssetLoadService service = null!;
    private bool released;

    /// <summary>The loader behind every address of providers made from now on; the game's address registry unless set, and again once set to null.</summary>
    [AllowNull]
    public static IAssetLoadService LoadService
    {
        get => loadService ??= new RegistryAssetLoadService(AddressRegistry.LoadDefault());
        set => loadService = value;
    }

    /// <summary>The provider of this thread, or null before the first request.</summary>
    public static AddressablesProvider? Instance => created ? instance : null;

    internal IReadOnlyList<AssetContainer> Containers => containers;

    /// <summary>Registers <paramref name="requester"/> on the address and yields the asset.</summary>
    public static async Task<T?> LoadAsset<T>(string assetName, IAssetRequester requester) where T : class
    {
        ArgumentNullException.ThrowIfNull(assetName);
        var provider = Create();
        var container = provider.Find(assetName);
        if (container is not null)
        {
            container.Requesters.Add(requester);
            if (container.Handle is { IsValid: true } handle)
                return Convert<T>(await handle.Task.ConfigureAwait(true), assetName);
        }
        else
        {
            container = new AssetContainer(assetName);
            container.Requesters.Add(requester);
            provider.containers.Add(container);
        }

        var started = provider.service.Load(assetName, typeof(T));
        container.Handle = started;
        return Convert<T>(await started.Task.ConfigureAwait(true), assetName);
    }

    /// <summary>Withdraws one hold of <paramref name="requester"/> on the address; the asset goes 3 s after the last one.</summary>
    public static void ReleaseAsset(string assetName, IAssetRequester requester)
    {
        var provider = Create();
        var container = provider.Find(assetName);
        if (container is null) return;
        container.Requesters.Remove(requester);
        if (container.Requesters.Count == 0) container.AbsenceOfRequestersTime = Time.UnscaledTime;
    }

    private static AddressablesProvider Create()
    {
        var runtime = EngineRuntime.Current;
        if (created && instance is not null && !instance.IsDestroyed && instanceRuntime == runtime) return instance;
        // A provider left by an earlier runtime of this thread never got its frame to let go.
        instance?.ReleaseAll();
        instanceRuntime = runtime;
        var obj = new SceneObject("AddressablesProvider");
        obj.DontDestroyOnLoad();
        instance = obj.AddComponent<AddressablesProvider>();
        instance.service = LoadService;
        created = true;
        return instance;
    }

    private static T? Convert<T>(object? asset, string assetName) where T : class
    {
        if (asset is null) return null;
        return asset as T ?? throw new InvalidCastException(
            $"The asset at address '{assetName}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
    }

    private AssetContainer? Find(string assetName)
    {
        // PERF: a linear walk; the list holds only addresses in use or idle for under 3 s.
        for (int i = 0; i < containers.Count; i++)
            if (string.Equals(containers[i].AssetName, assetName, StringComparison.Ordinal)) return containers[i];
        return null;
    }

    protected override void Update()
    {
        service.Update();
        float now = Time.UnscaledTime;
        for (int i = containers.Count - 1; i >= 0; i--)
        {
            var container = containers[i];
            if (container.Requesters.Count > 0 || now <= container.AbsenceOfRequestersTime + ReleaseAssetDelay) continue;
            ReleaseContainer(container);
            containers.RemoveAt(i);
        }
    }

    protected override void OnDestroy()
    {
        // Requests still finishing this frame may yet reach their containers; let go on the next one.
        SynchronizationContext.Current?.Post(static state =>
        {
            var provider = (AddressablesProvider)state!;
            provider.ReleaseAll();
            if (instance == provider)
            {
                instance = null;
                created = false;
            }
        }, this);
    }

    private void ReleaseAll()
    {
        if (released) return;
        released = true;
        for (int i = containers.Count - 1; i >= 0; i--) ReleaseContainer(containers[i]);
        containers.Clear();
    }

    private void ReleaseContainer(AssetContainer container)
    {
        if (container.Handle is not null) service.Release(container.Handle);
    }

    /// <summary>One address held by the provider.</summary>
    internal sealed class AssetContainer
    {
        public AssetContainer(string assetName) => AssetName = assetName;

        public string AssetName { get; }

        public List<IAssetRequester> Requesters { get; } = new();

        public AssetHandle? Handle { get; set; }

        /// <summary>Real time at which <see cref="Requesters"/> last became empty.</summary>
        public float AbsenceOfRequestersTime { get; set; }
    }
}
