/*
 * Makes and removes damage zones and keeps them in two stores: a list for zones made by calls, and
 * a dictionary rebuilt from the sector's placed objects. Creation follows one path: look up the
 * kind's info, fill a container, give it a shape, launch its effect and start sound, then store
 * it. Only zones in the list are capped by kind, tested for overlap and cleared when the player
 * dies. PostResolved has to run before FixedUpdate does anything, since it makes the slow updater
 * and subscribes to the player's death.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Topologies;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VoidZone;

/// <summary>
/// Owns every damage zone: those weapons, NPCs and bosses leave, and those placed in the location, which act while
/// their sector is active. Zones are checked on a slow tick and hurt through the dialer whoever owns what stands in them.
/// </summary>
[PostResolveDependency(typeof(ILoadSceneManager), typeof(IPlayerManager))]
public sealed partial class VoidZoneManager : HelperManager<StaticVoidZone>, IVoidZoneManager
{
    /// <summary>
    /// Handed to SlowUpdateProc, which FixedUpdate feeds with the fixed delta; 0.235 seconds gives
    /// a little over four ticks a second.
    /// </summary>
    public const float SlowUpdatePeriod = 0.235f;
    /// <summary>
    /// Used here as a distance: how far below a point the ground is searched. A zone searches 4
    /// down, a scattered effect one less, 3.
    /// </summary>
    public const float HeightCheckMultiplier = 4.0f;
    public const int OverlapBufferSize = 300;

    /// <summary>
    /// AddContainer appends at the end, so the first match found from index 0 is the oldest; both
    /// the cap and the overlap test rest on this order.
    /// </summary>
    private readonly List<VoidZoneContainer> dinamicZones = new();
    private readonly Stack<VoidZoneContainer> updateZones = new(10);
    private readonly Collider?[] overlapResults = new Collider?[OverlapBufferSize];
    private readonly Collider?[] temporaryOverlapResults = new Collider?[OverlapBufferSize];
    private readonly Dictionary<StaticVoidZone, VoidZoneContainer> staticVoidZones = new();
    private readonly HashSet<int> presentIds = new();
    /// <summary>
    /// One object reused by PlayGroundEffect, which overwrites its effect, id, point and radius
    /// before each play.
    /// </summary>
    private readonly VoidZoneEffectParametrs extraEffectParametrs = new();
    /// <summary>
    /// Names of the services already warned about, so that a lack met on every new zone is logged
    /// once.
    /// </summary>
    private readonly HashSet<string> missingLogged = [];
    private readonly Random random = Random.Shared;

    private int overlapLayerMask;
    private int collisionLayerMask;
    private int localEffectIds;
    /// <summary>
    /// An index, not an identity: it fits the list as it stood at the test, and additions or
    /// removals can shift it. Kinds that allow overlay skip the test and leave it unchanged.
    /// </summary>
    private int zoneId = -1;

    [Inject] private IUniversalDialer? universalDialer = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IStatusEffectManager? statusEffectManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IRuntimeGeneratorID? runtimeGeneratorId = null;

    private SlowUpdateProc? slowUpdateProc;
    /// <summary>
    /// Kept in a field because RemoveListener has to be given the same delegate that AddListener
    /// got; a second lambda would not match it.
    /// </summary>
    private Action<PlayerEventParametrs>? onPlayerDie;

    /// <summary>The dynamic zones, oldest first.</summary>
    public IReadOnlyList<VoidZoneContainer> DynamicZones => dinamicZones;

    /// <summary>The placed zones that got a container, by component.</summary>
    public IReadOnlyDictionary<StaticVoidZone, VoidZoneContainer> StaticZones => staticVoidZones;

    /// <summary>Index in the dynamic list of the zone the last overlap test found, or -1.</summary>
    public int LastOverlappedZone => zoneId;

    /// <summary>
    /// The collision mask set here is what the ground searches use, so it must be read before a
    /// multi-effect zone is made.
    /// </summary>
    protected override void Awake()
    {
        var layers = VoidZoneLayers.LoadDefault();
        overlapLayerMask = layers.OverlapLayerMask;
        collisionLayerMask = layers.CollisionLayerMask;
    }

    public override void PostResolved()
    {
        base.PostResolved();
        slowUpdateProc = new SlowUpdateProc(Tick, SlowUpdatePeriod, invokeWhenFirstUpdate: true);
        onPlayerDie = _ => OnPlayerDie();
        if (playerManager is null) LogMissing("IPlayerManager", "zones outlive the player's death");
        else playerManager.AddListener<PlayerDieEvent>(onPlayerDie, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The delegate is null if the object is destroyed before PostResolved ran; then there is
        // nothing to unsubscribe.
        if (onPlayerDie is not null) playerManager?.RemoveListener<PlayerDieEvent>(onPlayerDie, EventContextType.Scene);
    }

    protected override void FixedUpdate() => slowUpdateProc?.ProceedOnFixedUpdate(Time.FixedDeltaTime);

    protected override SectorHelper<StaticVoidZone>? FindHelper(SceneLinksData links) => links.GetSceneLink<VoidZoneHelper>();

    /// <summary>
    /// Starts from an empty dictionary and builds a container for each placed zone, effect and
    /// sound included. A zone is left out when its name has no info or its shape is neither box nor
    /// sphere. Placed zones have no initiator, hence -1, and an empty ignore list.
    /// </summary>
    protected override void UpdateSectorContainersHandler()
    {
        staticVoidZones.Clear();
        var zones = AllObjects;
        for (int i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            if (!TryGetInfo(zone.GetVoidZoneName(), out var info)) continue;
            if (Build(-1, info, zone, null) is { } container) staticVoidZones[zone] = container;
        }
    }

    /// <summary>
    /// Takes its shape from the topology and skips TryStart, so a zone made this way may lie over
    /// one of the same look even if its kind allows no overlay. The cap in AddContainer still
    /// applies.
    /// </summary>
    public void CreateVoidZone(int initiatorID, string voidZoneType, ITopology topology, List<int>? ignoreIDs)
    {
        if (!TryGetInfo(voidZoneType, out var info)) return;
        if (Build(initiatorID, info, topology, ignoreIDs) is { } zone) AddContainer(zone);
    }

    /// <summary>
    /// Does nothing when the kind is unknown or TryStart finds an overlapped zone. The shape is set
    /// before Launch because the effect plays from the parameters that SetRound fills.
    /// </summary>
    public void CreateRoundVoidZone(int initiatorID, string voidZoneType, Vector3 point, float radius, float timeMultiplier, List<int>? ignoreIDs)
    {
        if (!TryStart(voidZoneType, point, out var info)) return;
        var zone = NewContainer(initiatorID, info, point, ignoreIDs);
        SetRound(zone, point, radius, timeMultiplier);
        Launch(zone);
        AddContainer(zone);
    }

    public void CreateBoxVoidZone(int initiatorID, string voidZoneType, List<int>? ignoreIDs, Vector3 point, Quaternion rotation, Vector3 size)
    {
        if (!TryStart(voidZoneType, point, out var info)) return;
        var zone = NewContainer(initiatorID, info, point, ignoreIDs);
        SetBox(zone, point, rotation, size);
        Launch(zone);
        AddContainer(zone);
    }

    public void CreateMultiEffectVoidZone(int initiatorID, string voidZoneType, Vector3 point, float radius, float timeMultiplier)
    {
        if (!TryStart(voidZoneType, point, out var info)) return;
        // Looks for ground from 1 above the point to 4 below it: for a height of 10, from 11 down
        // to 6. With no ground in that span no zone is made.
        if (!Physics.Linecast(point + Vector3.UnitY, point - Vector3.UnitY * HeightCheckMultiplier, out var ground, collisionLayerMask)) return;
        var zone = NewContainer(initiatorID, info, ground.Point, null);
        SetRound(zone, ground.Point, radius, timeMultiplier);
        // These come on top of the zone's own effect, which Launch plays at the ground point. Each
        // is scattered round the requested point and finds its own ground, so fewer than
        // EffectsCount may show.
        for (int i = 0; i < info.EffectsCount; i++) PlayGroundEffect(info, point, radius);
        Launch(zone);
        AddContainer(zone);
    }

    public void CreateTorusVoidZone(int initiatorID, string voidZoneType, Vector3 position, float torusRadius, float torusThickness)
    {
        if (!TryStart(voidZoneType, position, out var info)) return;
        var zone = NewContainer(initiatorID, info, position, null);
        zone.PlacementType = VoidZonePlacementType.Torus;
        zone.Radius = torusRadius;
        zone.TorusThickness = torusThickness;
        // The effect learns only the place and the main radius; the thickness stays on the
        // container. Later overlap tests read Radius as a filled disc, so a point in the hole
        // counts as overlapped.
        zone.EffectParametrs.Set(position, torusRadius);
        Launch(zone);
        AddContainer(zone);
    }

    /// <summary>
    /// Appends to the caller's list without clearing it. Each dynamic zone with a continuous sound
    /// adds an entry, so two zones sharing a sound give two positions.
    /// </summary>
    public void GetSingletonSoundSourcePositions(List<(string Sound, Vector3 Position)> positions)
    {
        foreach (var zone in dinamicZones)
        {
            string sound = zone.Parameters.ContiniousSound;
            if (!ContentRefAttribute.IsNone(sound)) positions.Add((sound, zone.Point));
        }
    }

    /// <summary>
    /// On false, info is null in spite of its type, so callers must return at once. An empty or
    /// None type fails before the database is looked at and therefore logs nothing.
    /// </summary>
    private bool TryGetInfo(string? voidZoneType, out IVoidZoneInfo info)
    {
        info = null!;
        if (string.IsNullOrEmpty(voidZoneType) || voidZoneType == VoidZoneType.None) return false;
        if (databaseManager is null)
        {
            LogMissing("IDatabaseManager", "no damage zone is ever made");
            return false;
        }
        if (!databaseManager.TryGetInfo<VoidZoneInfo>(voidZoneType, out var found)) return false;
        info = found;
        return true;
    }

    /// <summary>The kind's info, unless a zone of the same look already lies there and the kind allows no overlay.</summary>
    private bool TryStart(string voidZoneType, Vector3 point, out IVoidZoneInfo info)
    {
        if (!TryGetInfo(voidZoneType, out info)) return false;
        if (info.AllowOverlay) return true;
        // An overlap does more than refuse the new zone: the one already lying there is passed to
        // RefreshStatusEffect, and the caller ends without a new container, effect or sound.
        zoneId = FindOverlapped(info.EffectType, point);
        if (zoneId < 0) return true;
        RefreshStatusEffect(dinamicZones[zoneId]);
        return false;
    }

    /// <summary>
    /// Compares by effect, not by kind name, so two kinds with the same effect block each other.
    /// Height is ignored and the edge counts as inside: with a zone at the origin of radius 5, the
    /// point (3, 10, 4) lies at distance 5 and is a hit. The radius of the zone being made plays no
    /// part.
    /// </summary>
    private int FindOverlapped(string effectType, Vector3 point)
    {
        for (int i = 0; i < dinamicZones.Count; i++)
        {
            var zone = dinamicZones[i];
            if (zone.Parameters.EffectType != effectType) continue;
            float dx = point.X - zone.Point.X, dz = point.Z - zone.Point.Z;
            if (zone.Radius >= MathF.Sqrt(dx * dx + dz * dz)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Launches the zone but does not store it: callers put it in the list or the dictionary. The
    /// centre is local and is moved to the world by the matrix, while rotation, size and radius are
    /// passed on as the topology gives them. Other topologies give null before anything is played.
    /// </summary>
    private VoidZoneContainer? Build(int initiatorID, IVoidZoneInfo info, ITopology topology, List<int>? ignoreIDs)
    {
        VoidZoneContainer zone;
        if (topology is IBox box)
        {
            var centre = Vector3.Transform(box.Center, topology.LocalToWorldMatrix);
            zone = NewContainer(initiatorID, info, centre, ignoreIDs);
            SetBox(zone, centre, box.Rotation, box.Size);
        }
        else if (topology is ISphere sphere)
        {
            var centre = Vector3.Transform(sphere.Center, topology.LocalToWorldMatrix);
            zone = NewContainer(initiatorID, info, centre, ignoreIDs);
            SetRound(zone, centre, sphere.Radius, 0f);
        }
        else return null;
        Launch(zone);
        return zone;
    }

    /// <summary>
    /// Leaves the shape unset: the caller sets it before Launch. A null ignore list becomes an
    /// empty one. CreateTime is in scaled time, so an age must be measured on the same clock.
    /// </summary>
    private VoidZoneContainer NewContainer(int initiatorID, IVoidZoneInfo info, Vector3 point, List<int>? ignoreIDs)
    {
        var zone = new VoidZoneContainer
        {
            InitiatorID = initiatorID,
            Parameters = info,
            Point = point,
            IgnoreIDs = ignoreIDs ?? new List<int>(),
            CreateTime = Time.ScaledTime,
        };
        // An instance id of its own, so that this very effect can be stopped later.
        zone.EffectParametrs.Set(info.EffectType, NewEffectId());
        return zone;
    }

    private static void SetRound(VoidZoneContainer zone, Vector3 point, float radius, float timeMultiplier)
    {
        zone.PlacementType = VoidZonePlacementType.Round;
        zone.Radius = radius;
        // Stored as given, so 0 stays 0 on the container while the effect below gets 1; a value of
        // 2 reaches both unchanged.
        zone.TimeMultiplier = timeMultiplier;
        zone.EffectParametrs.Set(point, radius);
        // 0 stands for 1 here as for the lifetime: a multiplier of 0 would squeeze the particles to nothing.
        zone.EffectParametrs.SetTimeMultiplier(timeMultiplier == 0f ? 1f : timeMultiplier);
    }

    private static void SetBox(VoidZoneContainer zone, Vector3 point, Quaternion rotation, Vector3 size)
    {
        zone.PlacementType = VoidZonePlacementType.Box;
        zone.Rotation = rotation;
        zone.Size = size;
        zone.EffectParametrs.Set(point, rotation, size);
    }

    private void PlayGroundEffect(IVoidZoneInfo info, Vector3 point, float radius)
    {
        // Uniform over the disc: the root keeps the outer rings as dense as the centre.
        double angle = random.NextDouble() * Math.PI * 2, distance = radius * Math.Sqrt(random.NextDouble());
        // With radius 4, a draw of 0.25 gives distance 2: a quarter of the draws land within half
        // the radius, which is a quarter of the area.
        var at = point + new Vector3((float)(Math.Cos(angle) * distance), 0f, (float)(Math.Sin(angle) * distance));
        if (!Physics.Linecast(at + Vector3.UnitY, at - Vector3.UnitY * (HeightCheckMultiplier - 1f), out var ground, collisionLayerMask)) return;
        // The search may hit something that carries an id instead of plain ground; no effect is
        // laid on it, even if the parent with the id is inactive.
        if (ground.Collider?.SceneObject.GetComponentInParent<IWithID>(includeInactive: true) is not null) return;
        // Takes no id from NewEffectId: RemoveAt and OnPlayerDie stop just the zone's own effect,
        // so these extras are not stopped with it.
        extraEffectParametrs.Set(info.EffectType, 0);
        extraEffectParametrs.Set(ground.Point, info.EffectsRadius);
        if (vfxManager is null) LogMissing("IVFXManager", "zones are not shown");
        else vfxManager.PlayEffect(extraEffectParametrs);
    }

    private void Launch(VoidZoneContainer zone)
    {
        if (vfxManager is null) LogMissing("IVFXManager", "zones are not shown");
        else vfxManager.PlayEffect(zone.EffectParametrs);
        string sound = zone.Parameters.StartSound;
        if (ContentRefAttribute.IsNone(sound)) return;
        if (soundManager is null) LogMissing("ISoundManager", "zones start silently");
        else soundManager.Play(sound, zone.Point, 0f);
    }

    /// <summary>
    /// A cap of 0 or less means no limit. Otherwise zones of the same name are counted, whoever
    /// made them, and the oldest gives way: with a cap of 3 and matches at indices 0, 2 and 5,
    /// index 0 goes and the new zone is appended. The new effect is already playing by then, so it
    /// needs an id different from the old one's.
    /// </summary>
    private void AddContainer(VoidZoneContainer zone)
    {
        int max = zone.Parameters.MaxZonesCount;
        if (max > 0)
        {
            string name = zone.Parameters.GetName();
            int count = 0, oldest = -1;
            for (int i = 0; i < dinamicZones.Count; i++)
            {
                if (dinamicZones[i].Parameters.GetName() != name) continue;
                if (oldest < 0) oldest = i;
                count++;
            }
            if (count >= max) RemoveAt(oldest);
        }
        dinamicZones.Add(zone);
    }

    private void RemoveAt(int index)
    {
        var zone = dinamicZones[index];
        dinamicZones.RemoveAt(index);
        // Tells code still holding the container that the zone has left the list. Indices above
        // the removed one have shifted down by one.
        zone.removed = true;
        vfxManager?.StopEffect(zone.EffectParametrs);
    }

    private void OnPlayerDie()
    {
        foreach (var zone in dinamicZones)
        {
            zone.removed = true;
            vfxManager?.StopEffect(zone.EffectParametrs);
        }
        // Cleared after the loop, since removing entries inside it would break the enumeration.
        // Placed zones are not in this list and stay.
        dinamicZones.Clear();
    }

    private int NewEffectId()
    {
        if (runtimeGeneratorId is not null) return runtimeGeneratorId.GetUniqueID();
        // Without the generator, ids count up from the bottom of the int range: the first is
        // -2147483647.
        LogMissing("IRuntimeGeneratorID", "zone effects take ids of their own, which may meet other effects' ids");
        // Far from the issuer's range, so as not to meet its ids.
        return int.MinValue + ++localEffectIds;
    }

    private void LogMissing(string bean, string consequence)
    {
        // Add returns false for a name already in the set, so only the first consequence given for
        // a service is logged.
        if (missingLogged.Add(bean))
            EngineLog.Warning($"VoidZoneManager needs {bean}; the scene context has none, so {consequence}. Add it to the mission context's beans.");
    }
}
