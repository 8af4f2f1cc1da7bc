using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Jumper;

/// <summary>
/// Switches the location's pads with their sectors and throws what touches them: an entity through its owner,
/// a loose body directly. One push per entity within <see cref="ForceCooldownForID"/>, however many pads it touches.
/// </summary>
public sealed class JumperManager : Behaviour, IJumperManager, IPostResolved
{
    public const float ForceCooldownForID = 0.5f;

    private readonly Dictionary<int, List<SimpleJumper>> sectorToContainers = new();
    private readonly List<EnteredIDInfo> lastEnteredIDs = new(5);
    private readonly List<int> tempSectorList = new();
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private bool allObjectsEnable = true;
    private JumperHelper? jumperHelper;
    private Action<SceneEventParametrs>? onLoad;
    private Action<SectorEventParametrs>? onActivate, onDeactivate;

    [Inject] private IUniversalDialer? universalDialer = null;
    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;

    private struct EnteredIDInfo
    {
        public int ID;
        public float EnteredTime;
    }

    /// <summary>The pads the manager knows, by sector.</summary>
    public IReadOnlyDictionary<int, List<SimpleJumper>> Sectors => sectorToContainers;

    public bool AllObjectsEnable
    {
        get => allObjectsEnable;
        set
        {
            if (allObjectsEnable == value) return;
            allObjectsEnable = value;
            tempSectorList.Clear();
            sectorManager?.GetActiveSectors(tempSectorList);
            Toggle(tempSectorList, value);
        }
    }

    public void PostResolved()
    {
        onLoad = OnSceneLoaded;
        onActivate = p => OnSectors(p, true);
        onDeactivate = p => OnSectors(p, false);
        if (loadSceneManager is null) LogMissing("ILoadSceneManager", "the location's pads are never placed");
        loadSceneManager?.AddListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        if (sectorManager is null) LogMissing("ISectorManager", "pads do not follow the sectors");
        sectorManager?.AddListener<SectorActivateEvent>(onActivate, EventContextType.Scene);
        sectorManager?.AddListener<SectorDeactivateEvent>(onDeactivate, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        loadSceneManager?.RemoveListener<LoadSceneEvent>(onLoad, EventContextType.Scene);
        sectorManager?.RemoveListener<SectorActivateEvent>(onActivate, EventContextType.Scene);
        sectorManager?.RemoveListener<SectorDeactivateEvent>(onDeactivate, EventContextType.Scene);
    }

    public void AddJumper(SimpleJumper jumper)
    {
        ListOf(SectorOf(jumper)).Add(jumper);
        jumper.Init(this, vfxManager);
        jumper.ToggleJumper(true);
    }

    public void RemoveJumper(SimpleJumper jumper)
    {
        foreach (var list in sectorToContainers.Values)
        {
            if (list.Remove(jumper)) break;
        }
        jumper.ToggleJumper(false);
    }

    public void JumperTriggerEnter(SimpleJumper jumper, Collider collider)
    {
        var force = jumper.WorldDirection() * jumper.forceMultipler;
        var entity = collider.SceneObject.GetComponentInParent<IWithID>(includeInactive: true);
        if (entity is not null)
        {
            int id = entity.ID;
            if (WasPushedLately(id)) return;
            if (universalDialer is null) LogMissing("IUniversalDialer", "pads push no entity");
            universalDialer?.Dial<IJumperReactableManager>(id).ApplyJumperForce(id, force);
            lastEnteredIDs.Add(new EnteredIDInfo { ID = id, EnteredTime = Time.ScaledTime });
            if (IsPlayers(id)) gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.UseJumper, 1);
        }
        else if (collider.AttachedRigidbody is { } body)
        {
            body.AddForce(force, ForceMode.VelocityChange);
        }
        else
        {
            return;
        }
        if (soundManager is null) LogMissing("ISoundManager", "pads are silent");
        else soundManager.Play(jumper.jumpSound, jumper.Transform.Position, 0f);
    }

    protected override void FixedUpdate()
    {
        float now = Time.ScaledTime;
        for (int i = lastEnteredIDs.Count - 1; i >= 0; i--)
        {
            if (now - lastEnteredIDs[i].EnteredTime >= ForceCooldownForID) lastEnteredIDs.RemoveAt(i);
        }
    }

    private void OnSceneLoaded(SceneEventParametrs p)
    {
        if (p.SceneContainer?.SceneType != SceneType.Location) return;
        jumperHelper = p.SceneLinks?.GetSceneLink<JumperHelper>();
        sectorToContainers.Clear();
        if (jumperHelper is null) return;
        tempSectorList.Clear();
        sectorManager?.GetActiveSectors(tempSectorList);
        foreach (var jumper in jumperHelper.GetJumpers())
        {
            if (jumper is null) continue;
            int sector = SectorOf(jumper);
            ListOf(sector).Add(jumper);
            jumper.Init(this, vfxManager);
            jumper.ToggleJumper(sectorManager is null || tempSectorList.Contains(sector));
        }
    }

    private void OnSectors(SectorEventParametrs p, bool on)
    {
        if (!allObjectsEnable || p.ReadOnlySectors is null) return;
        Toggle(p.ReadOnlySectors, on);
    }

    private void Toggle(IReadOnlyList<int> sectors, bool on)
    {
        for (int i = 0; i < sectors.Count; i++)
        {
            if (!sectorToContainers.TryGetValue(sectors[i], out var list)) continue;
            foreach (var jumper in list) jumper.ToggleJumper(on);
        }
    }

    private bool WasPushedLately(int id)
    {
        foreach (var entered in lastEnteredIDs)
        {
            if (entered.ID == id) return true;
        }
        return false;
    }

    private bool IsPlayers(int id) =>
        playerManager is not null && (playerManager.IsContainsParentId(id) || playerManager.GetPlayerID() == id);

    private int SectorOf(SimpleJumper jumper) => sectorManager?.GetSector(jumper.Transform.Position) ?? 0;

    private List<SimpleJumper> ListOf(int sector)
    {
        if (!sectorToContainers.TryGetValue(sector, out var list))
        {
            list = [];
            sectorToContainers.Add(sector, list);
        }
        return list;
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"JumperManager needs {bean}; the scene context has none, so {consequence}. Add it to the mission context's beans.");
    }
}
