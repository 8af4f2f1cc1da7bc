using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Pool;

/// <summary>A pending background refill of one pool.</summary>
public sealed class PoolFillRequest
{
    public PoolFillRequest(int poolId, List<SceneObject> vacantObjects, PoolConfig config, int toFillCount)
    {
        PoolId = poolId;
        VacantObjects = vacantObjects;
        Config = config;
        ToFillCount = toFillCount;
    }

    public int PoolId { get; }

    /// <summary>The pool's vacant list, shared with the pool service's storage.</summary>
    public List<SceneObject> VacantObjects { get; }

    public PoolConfig Config { get; }

    public int ToFillCount { get; internal set; }
}
