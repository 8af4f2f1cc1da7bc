using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// Lets a collider (a thrown grenade, a held prop) pass through a smart NPC's body colliders and, on a walking body,
/// its collision sensors. Requests time out unless renewed.
/// </summary>
public sealed class SmartNpcIgnoreCollidersManager : SmartNpcModule, IIgnoreCollisionManager
{
    private readonly IgnoreCollisionCollection collisionCollection = new();

    public IgnoreCollisionCollection Collection => collisionCollection;

    public void SetIgnoreCollider(int id, Collider colliderToIgnore, bool ignore)
    {
        if (colliderToIgnore is null || !TryGetNpcContainer(id, out var npc)) return;
        if (!ignore)
        {
            collisionCollection.Remove(colliderToIgnore);
            return;
        }
        if (npc.Presenter is not { } body) return;
        var colliders = body.GetModelColliders();
        if (body is SmartNPCPresenter smart && smart.GetCollisionSensor() is { Length: > 0 } sensors)
            colliders = [.. colliders, .. sensors];
        if (colliders.Length > 0) collisionCollection.Add(colliderToIgnore, colliders);
    }

    protected override void Update() => collisionCollection.UpdateTimeOuts();
}
