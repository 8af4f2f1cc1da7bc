using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pickups;

/// <summary>A pickup in flight; once complete it names where the pickup is to lie.</summary>
public abstract class DeferredPickupEssence : Behaviour
{
    public bool IsComplete { get; private set; }

    public Vector3 SpawnPosition { get; private set; }

    public virtual void Init() => IsComplete = false;

    public virtual void DeInit() { }

    public void SetComplete(Vector3 position)
    {
        SpawnPosition = position;
        IsComplete = true;
    }
}
