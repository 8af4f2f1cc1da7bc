using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Flocks;

/// <summary>
/// Places free flocks at the spots of active sectors (one a tick, never in sight unless the spot allows it),
/// steps every flock each frame and releases those whose centre left the active sectors.
/// </summary>
public sealed class FlockManager : HelperManager<FlockSpawn>, IFlockManager
{
    public BaseFlock[] flocks = [];
    public float spawnFlockTime = 1f;

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IQualityManager? qualityManager = null;

    private int flocksCount = -1;
    private float spawnTimer = float.PositiveInfinity;
    private bool warnedNoPlayer;

    /// <summary>Flocks now taken off from their spot.</summary>
    public int FlyingCount
    {
        get
        {
            int n = 0;
            foreach (var flock in flocks) if (flock.CurrentState == FlockState.Run) n++;
            return n;
        }
    }

    /// <summary>The designer values the flocks are made from when the scene lists none.</summary>
    public FlockSettings? settings;

    public override void PostResolved()
    {
        base.PostResolved();
        if (flocks.Length == 0) MakeFlocks(settings ??= FlockSettings.LoadDefault());
        flocksCount = flocks.Length;
        // The ticker fires on its first step.
        spawnTimer = float.PositiveInfinity;
    }

    private void MakeFlocks(FlockSettings from)
    {
        spawnFlockTime = from.spawnFlockTime;
        var made = new List<BaseFlock>();
        foreach (var kind in from.flocks)
            for (int i = 0; i < kind.count; i++)
            {
                var obj = new SceneObject($"Flock {kind.prototype} {i}");
                obj.Transform.SetParent(Transform, false);
                var system = obj.AddComponent<ParticleSystem>();
                system.Main.SimulationSpace = ParticleSimulationSpace.World;
                system.Main.MaxParticles = BaseFlock.MaxParticles;
                system.Main.Loop = true;
                system.Main.StartColor = new Color(kind.color[0], kind.color[1], kind.color[2]);
                system.Emission.Enabled = false;
                var renderer = obj.AddComponent<ParticleSystemRenderer>();
                var flock = obj.AddComponent<Flock3D>();
                flock.flockPrototype = kind.prototype;
                flock.controlledParticleSystem = system;
                flock.particleSystemRenderer = renderer;
                flock.startSize = (kind.startSize[0], kind.startSize[1]);
                made.Add(flock);
            }
        flocks = [.. made];
    }

    protected override SectorHelper<FlockSpawn>? FindHelper(SceneLinksData links) => links.GetSceneLink<SpawnFlockHelper>();

    protected override void Update()
    {
        if (flocksCount < 0) return;
        if (playerManager is null)
        {
            if (!warnedNoPlayer) EngineLog.Warning("FlockManager needs IPlayerManager to scare and steer the birds; the mission scene lacks it, so no flock spawns.");
            warnedNoPlayer = true;
            return;
        }
        spawnTimer += Time.DeltaTime;
        if (spawnTimer >= spawnFlockTime)
        {
            spawnTimer = 0f;
            SpawnTick();
        }
        var position = playerManager.GetPlayerPosition();
        var velocity = playerManager.GetPlayerVelocity();
        foreach (var flock in flocks)
        {
            flock.UpdateProcess(position, velocity);
            if (flock.CurrentState != FlockState.ReadyForSpawn && sectorManager?.IsInActiveSector(flock.FlockWorldCenter()) != true) flock.Release();
        }
    }

    /// <summary>Spawns at most one free flock at the first free spot it may take.</summary>
    public void SpawnTick()
    {
        if (qualityManager?.IsAnimalsSpawnEnabled() != true) return;
        foreach (var spot in ActiveObjects)
        {
            if (spot.Occupied || spot.anchors.Length == 0) continue;
            if (!spot.spawnInFrustrum && cameraManager?.IsInCameraFrustum(spot.SpawnWorldCenter) != false) continue;
            foreach (var flock in flocks)
            {
                if (flock.CurrentState != FlockState.ReadyForSpawn || flock.Prototype != spot.flockPrototype) continue;
                flock.Spawn(spot);
                return;
            }
        }
    }
}
