namespace Brivok.Ulvar.Global.ExternalThreadExecuter;

/// <summary>What a worker task may ask while it runs.</summary>
public interface ExecuteInfo
{
    /// <summary>True when a scene unloaded since the task started; a scene task then drops its result.</summary>
    bool IsSceneChanged { get; }
}
