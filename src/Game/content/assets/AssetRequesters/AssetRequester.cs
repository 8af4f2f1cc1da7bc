using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Common.AddressablesAssets.AssetRequesters;

/// <summary>Asks the provider for one address and calls back once, unless withdrawn first.</summary>
public sealed class AssetRequester<T> : IAssetRequester where T : class
{
    private readonly string assetName;
    private CancellationTokenSource? token;
    private bool inited;

    public AssetRequester(string assetName) => this.assetName = assetName ?? throw new ArgumentNullException(nameof(assetName));

    public string AssetName => assetName;

    /// <summary>True while a load is pending (between <see cref="Init"/> and its callback or <see cref="DeInit"/>).</summary>
    public bool IsPending => token is not null;

    /// <summary>Starts the load; <paramref name="onLoaded"/> runs once with the asset. A second call before <see cref="DeInit"/> does nothing.</summary>
    public void Init(Action<T?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        if (inited) return;
        var source = new CancellationTokenSource();
        token = source;
        inited = true;
        _ = Load(source, onLoaded);
    }

    /// <summary>Withdraws from the address; a load still pending ends without a callback.</summary>
    public void DeInit()
    {
        // The pending load keeps its own reference and disposes of the source when it ends.
        token?.Cancel();
        token = null;
        AddressablesProvider.ReleaseAsset(assetName, this);
        inited = false;
    }

    private async Task Load(CancellationTokenSource source, Action<T?> onLoaded)
    {
        T? asset;
        try
        {
            asset = await AddressablesProvider.LoadAsset<T>(assetName, this).ConfigureAwait(true);
        }
        catch (Exception ex)
        {
            if (!source.IsCancellationRequested)
                EngineLog.Exception(ex, $"loading '{assetName}' as {typeof(T).Name}");
            Finish(source);
            return;
        }
        if (source.IsCancellationRequested)
        {
            source.Dispose();
            return;
        }
        Finish(source);
        try
        {
            onLoaded(asset);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, $"callback of '{assetName}'");
        }
    }

    private void Finish(CancellationTokenSource source)
    {
        if (token == source) token = null;
        source.Dispose();
    }
}
