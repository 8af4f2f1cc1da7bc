using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Common.AddressablesAssets.Tests;

/// <summary>A headless runtime whose addresses load only when the test says so.</summary>
internal sealed class AssetWorld : IDisposable
{
    private readonly TestWorld world = new(development: null);

    public AssetWorld()
    {
        Loads = new ManualLoadService();
        AddressablesProvider.LoadService = Loads;
        EngineLog.AddSink(Log);
    }

    public const float Dt = TestWorld.Step;

    public EngineRuntime Runtime => world.Runtime;

    public ManualLoadService Loads { get; }

    public MemoryLogSink Log { get; } = new();

    public void Frames(int n = 2) => world.Frames(n);

    public void Seconds(float seconds) => world.Seconds(seconds);

    /// <summary>Completes every pending load of the address and lets the continuations run.</summary>
    public void Finish(string address, object? asset)
    {
        Loads.Complete(address, asset);
        Frames();
    }

    public void Dispose()
    {
        EngineLog.RemoveSink(Log);
        world.Dispose();
        // The loader is kept per thread: a later test on this thread must get the game's own.
        AddressablesProvider.LoadService = null;
    }
}

internal sealed class ManualLoadService : IAssetLoadService
{
    public List<AssetHandle> Started { get; } = new();

    public List<AssetHandle> Released { get; } = new();

    public int LoadsOf(string address) => Started.Count(h => h.Address == address);

    public AssetHandle Load(string address, Type assetType)
    {
        var handle = new AssetHandle(address, assetType);
        Started.Add(handle);
        return handle;
    }

    public void Release(AssetHandle handle)
    {
        Released.Add(handle);
        handle.Invalidate();
    }

    public void Update()
    {
    }

    public void Complete(string address, object? asset)
    {
        foreach (var handle in Started.Where(h => h.Address == address && !h.IsDone)) handle.Complete(asset);
    }

    public void Fail(string address, Exception error)
    {
        foreach (var handle in Started.Where(h => h.Address == address && !h.IsDone)) handle.Fail(error);
    }
}
