using System.Numerics;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Pickups;

/// <summary>One pickup as a light record; it holds a visual only while the player is near.</summary>
public sealed class PickupContainer(int id, PickupInfo info) : IInstancedID
{
    public readonly int id = id;
    public readonly PickupInfo info = info;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public int Amount;
    public bool IsRemovable;
    public PickupObject? PickupObjectInstance;

    /// <summary>0 or less: gone for good once collected.</summary>
    public float RespawnTime = -1f;
    public float PickupTime;
    public bool IsCollected;
    public bool DestroyIfOutVisible;
    public DeferredPickupEssence? DeferredPickupInstance;
    public bool DeferredJoin;

    public int GetInstanceID() => id;

    public Vector3 GetInstancePosition() => PickupObjectInstance?.Transform.Position ?? DeferredPickupInstance?.Transform.Position ?? Position;
}
