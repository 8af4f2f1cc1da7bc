using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.NPCShoot;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Npc;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.NPCShoot;

/// <summary>The open city with the mission's NPC shoot service, the NPC weapons of the database and ways to see a shot's effects.</summary>
internal sealed class ShootCity : IDisposable
{
    public const string Pistol = "NPCWeapon/Range/CompactPistol";
    public const string Shotgun = "NPCWeapon/Range/shotguns/T4";
    public const string RocketLauncher = "NPCWeapon/Range/RocketLauncher";
    public const string Grenades = "NPCWeapon/Range/Grenades";
    public const string AcidLauncher = "ZombieWeapon/AcidLauncher";
    public const string Baton = "NPCWeapon/Melee/PoliceBaton";

    public NpcCity City { get; } = new();

    public NPCShootManager Shots => (NPCShootManager)City.Scene<INPCShootManager>();

    public Vector3 Hero => City.Player.GetPlayerPosition();

    public float Now => City.World.Bean<Global.TimeManager.ITimeManager>().GetTime();

    public void Dispose() => City.Dispose();

    public T Weapon<T>(string name) where T : NPCWeaponInfo =>
        City.World.Bean<IDatabaseManager>().GetInfo<T>(name) ?? throw new Xunit.Sdk.XunitException("no NPC weapon " + name);

    /// <summary>A full slot of the weapon, last fired long ago.</summary>
    public NPCWeaponConfig Slot(string name)
    {
        var weapon = Weapon<NPCWeaponInfo>(name);
        int clip = weapon is IRangeWeapon range ? range.CartridgeClipSize : 0;
        return new NPCWeaponConfig { Weapon = weapon, CartridgeAmmo = clip, ExistingAmmo = clip * 3, LastShootTime = -100f };
    }

    /// <summary>
    /// A point <paramref name="distance"/> m from the hero's chest, in one of eight directions around him, from which a
    /// ray meets the hero first: the city's buildings stand close to where he starts.
    /// </summary>
    public Vector3 OpenLineToHero(float distance)
    {
        var chest = Hero + new Vector3(0f, 1.2f, 0f);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            var from = chest + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * distance;
            var toward = Vector3.Normalize(chest - from);
            var hits = Physics.RaycastAll(from, toward, distance + 1f, Brivok.Ulvar.Common.LayersContainer.ShootingLayerMask);
            if (hits.Length > 0 && hits.MinBy(h => h.Distance).Collider?.Layer == Brivok.Ulvar.Common.LayersContainer.PlayerCharacterLayer) return from;
        }
        throw new Xunit.Sdk.XunitException("no open line to the hero");
    }

    public static Transform Muzzle(Vector3 at, Vector3 forward)
    {
        var muzzle = new SceneObject("Test Muzzle");
        muzzle.Transform.Position = at;
        muzzle.Transform.Forward = Vector3.Normalize(forward);
        return muzzle.Transform;
    }

    public SceneObject Wall(Vector3 at, Vector3 size)
    {
        var wall = new SceneObject("Test Wall") { Layer = Layers.NameToLayer("Default") };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size;
        City.Step();
        return wall;
    }

    /// <summary>Live particles of every instance of the effect, wherever the pool keeps them.</summary>
    public int Particles(string effectId) => Systems(effectId).Sum(s => s.ParticleCount);

    /// <summary>How far each live tracer particle of the effect flies in its life: the length of its shot.</summary>
    public List<float> TracerLengths(string effectId)
    {
        var lengths = new List<float>();
        var buffer = new Particle[64];
        foreach (var system in Systems(effectId))
        {
            int n = system.GetParticles(buffer);
            for (int i = 0; i < n; i++) lengths.Add(buffer[i].StartLifetime * buffer[i].Velocity.Length());
        }
        return lengths;
    }

    private List<ParticleSystem> Systems(string effectId)
    {
        var vfx = (VFXManager)City.World.Bean<IVFXManager>();
        var template = vfx.GetDefinition(effectId)?.rendererControllerPrefab?.SceneObject;
        if (template is null) return [];
        var pool = City.World.Bean<Common.Pool.IPoolManager>();
        var systems = new List<ParticleSystem>();
        foreach (var scene in City.World.Runtime.Scenes.LoadedScenes.Append(City.World.Runtime.Scenes.SurvivorsScene))
        {
            if (scene is null) continue;
            foreach (var root in scene.RootObjects)
            {
                foreach (var system in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
                {
                    var owner = system.SceneObject;
                    while (owner.Transform.Parent is { } parent && pool.PrefabOf(owner) is null) owner = parent.SceneObject;
                    if (pool.PrefabOf(owner) == template) systems.Add(system);
                }
            }
        }
        return systems;
    }

    /// <summary>Where the effect's instances stand, with their forward axes.</summary>
    public List<(Vector3 Position, Vector3 Forward)> Placed(string effectId)
    {
        var vfx = (VFXManager)City.World.Bean<IVFXManager>();
        var template = vfx.GetDefinition(effectId)?.rendererControllerPrefab?.SceneObject;
        var pool = City.World.Bean<Common.Pool.IPoolManager>();
        var found = new List<(Vector3, Vector3)>();
        if (template is null) return found;
        foreach (var scene in City.World.Runtime.Scenes.LoadedScenes.Append(City.World.Runtime.Scenes.SurvivorsScene))
        {
            if (scene is null) continue;
            foreach (var root in scene.RootObjects)
                foreach (var controller in root.GetComponentsInChildren<BaseVFXRendererController>(includeInactive: false))
                    if (pool.PrefabOf(controller.SceneObject) == template) found.Add((controller.Transform.Position, controller.Transform.Forward));
        }
        return found;
    }

    public int Playbacks => ((SoundManager)City.World.Bean<ISoundManager>()).ActivePlaybackCount;
}
