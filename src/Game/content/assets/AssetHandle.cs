namespace Brivok.Ulvar.Common.AddressablesAssets;

/// <summary>One load of one address by the asset loader: asked whether it is valid and done, for its result and for completion.</summary>
public sealed class AssetHandle
{
    private readonly TaskCompletionSource<object?> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public AssetHandle(string address, Type assetType)
    {
        Address = address;
        AssetType = assetType;
    }

    public string Address { get; }

    public Type AssetType { get; }

    /// <summary>False once the handle has been released.</summary>
    public bool IsValid { get; private set; } = true;

    public bool IsDone => completion.Task.IsCompleted;

    /// <summary>The loaded asset once done; null while loading, after a failure or for an empty load.</summary>
    public object? Result => completion.Task.IsCompletedSuccessfully ? completion.Task.Result : null;

    /// <summary>Completes with the asset, or fails with the load's error.</summary>
    public Task<object?> Task => completion.Task;

    internal void Complete(object? asset) => completion.TrySetResult(asset);

    internal void Fail(Exception error) => completion.TrySetException(error);

    internal void Invalidate()
    {
        IsValid = false;
        completion.TrySetCanceled();
    }
}
