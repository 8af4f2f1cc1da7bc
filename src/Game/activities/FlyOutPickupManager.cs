using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Stands in for the pickups until they come: each drop is a small pooled box thrown out of the body, which
/// nobody can collect and which goes back to the pool after <see cref="PickupLifeTime"/> s.
/// </summary>
public sealed class FlyOutPickupManager : Component, IPickupManager
{
    public const float PickupLifeTime = 20f;
    public const int MaxPickups = 60;

    public static readonly Color LootColor = new(1f, 0.78f, 0.1f);

    [Inject] private IPoolManager? poolManager = null;

    private SceneObject? pickupTemplate;
    private readonly List<SceneObject> thrown = new(MaxPickups);
    private bool loggedNoPool;

    /// <summary>The drops thrown, for a look.</summary>
    public RecentCalls<(string LootType, int Amount, Vector3 Position, Vector3 Velocity)> Drops { get; } = new();

    public void DropLoot(LootInfo loot, Vector3 position, float yOffset, float minSpreadForce, float maxSpreadForce)
    {
        ArgumentNullException.ThrowIfNull(loot);
        var from = position + new Vector3(0f, yOffset, 0f);
        foreach (var drop in loot.GetDropLoot())
        {
            var velocity = FlyOutVelocity(RandomSource.OnUnitSphere, RandomSource.Range(minSpreadForce, maxSpreadForce));
            Drops.Add((drop.LootType, drop.Amount, from, velocity));
            Throw(from, velocity);
        }
    }

    /// <summary>The direction times the speed, with the vertical part always upward and twice as strong.</summary>
    public static Vector3 FlyOutVelocity(Vector3 direction, float speed)
    {
        var velocity = direction * speed;
        velocity.Y = MathF.Abs(direction.Y) * 2f * speed;
        return velocity;
    }

    private void Throw(Vector3 from, Vector3 velocity)
    {
        if (poolManager is null)
        {
            if (!loggedNoPool)
                EngineLog.Warning("FlyOutPickupManager needs IPoolManager to throw loot; the contexts have none, so drops are only counted. Add it to the global context's service list.");
            loggedNoPool = true;
            return;
        }
        if (pickupTemplate is null)
        {
            pickupTemplate = SceneObject.CreateTemplate("Loot Pickup");
            pickupTemplate.AddComponent<BoxCollider>().Size = new Vector3(0.25f);
            pickupTemplate.AddComponent<Rigidbody>().Mass = 0.5f;
            // A gold box, so a drop is seen where it flies and lies.
            var look = new SceneObject("Loot Pickup Look");
            look.Transform.SetParent(pickupTemplate.Transform, keepWorldPose: false);
            look.Transform.LocalScale = new Vector3(0.25f);
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.Color = LootColor;
            renderer.CastShadows = false;
            poolManager.InitPoolingPrefab(pickupTemplate, 0, MaxPickups);
        }
        var pickup = poolManager.GetFromPool(pickupTemplate, from, Quaternion.Identity);
        if (pickup.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = velocity;
            body.AngularVelocity = Vector3.Zero;
        }
        poolManager.ReturnToPoolWithDelay(pickup, PickupLifeTime);
        // Those back in the pool are dropped first, so the list stays within the pool's size.
        thrown.RemoveAll(p => !p.ActiveSelf);
        thrown.Add(pickup);
    }

    /// <summary>The boxes lying about now.</summary>
    public int PickupsOut
    {
        get
        {
            int count = 0;
            foreach (var pickup in thrown)
                if (pickup.ActiveSelf) count++;
            return count;
        }
    }

    /// <summary>Every box still lying about goes back to the pool at once.</summary>
    public void RemovePickUps()
    {
        if (poolManager is not null)
            foreach (var pickup in thrown)
                if (pickup.ActiveSelf) poolManager.ReturnToPool(pickup);
        thrown.Clear();
    }
}
