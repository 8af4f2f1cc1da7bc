using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Aerostat;

/// <summary>
/// The registry of the scene's balloons, by the id of their load and by their own id (which the dialer leads to, so
/// hits, explosions and rope pulls on a balloon burst it through its load's owner), and the hero's rope.
/// </summary>
public sealed partial class AerostatManager : Behaviour, IAerostatManager, IExplodableManager, IPostResolved
{
    public const float BindBreakTimeout = 5f;
    public const int DamageToBlow = 1;
    public const float MaxRopeDistance = 100f;
    public const string RopeSound = "Attack/Aerostat/ShootRope";

    private readonly Dictionary<int, AerostatStatus> aerostatsByAttached = new();
    private readonly Dictionary<int, AerostatStatus> aerostatsByBallon = new();
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    public Ballon? ballonPrefab;
    public float bindDistance = 1f;
    public float bindBreakDistance = 10f;
    public string aerostatName = "Weapon/Unique/AerostatGun";

    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IDefaultUIController? defaultUIController = null;
    [Inject] private IRuntimeGeneratorID? runtimeGeneratorID = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IQuestReceiver? questReceiver = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;

    /// <summary>The registered balloons, by load id.</summary>
    public IReadOnlyDictionary<int, AerostatStatus> ByAttached => aerostatsByAttached;

    protected override void Awake()
    {
        ballonPrefab ??= MakeTemplate();
        lineRenderer = SceneObject.GetComponent<LineRenderer>() ?? SceneObject.AddComponent<LineRenderer>();
    }

    public Ballon RegisterAerostat(int attachedToId, IAerostatMover mover)
    {
        if (aerostatsByAttached.TryGetValue(attachedToId, out var known))
        {
            known.Mover = mover;
            // The load changed owner (a car taken over): the rope follows its new owner, quietly.
            if (bindedId == attachedToId) BindTo(attachedToId, withSound: false);
            return known.Ballon!;
        }
        var ballon = TakeBallon();
        if (runtimeGeneratorID is null) LogMissing("IRuntimeGeneratorID", "balloons get made-up ids");
        ballon.ID = runtimeGeneratorID?.GetUniqueID() ?? -(aerostatsByBallon.Count + 2);
        var status = new AerostatStatus { ID = ballon.ID, Mover = mover, Ballon = ballon, AttahcedObjectId = attachedToId };
        aerostatsByAttached.Add(attachedToId, status);
        aerostatsByBallon.Add(ballon.ID, status);
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.UseAerostat, 1);
        return ballon;
    }

    public void RemoveBallon(Ballon? ballon)
    {
        if (ballon is null) return;
        if (aerostatsByBallon.TryGetValue(ballon.ID, out var status) && ReferenceEquals(status.Ballon, ballon))
        {
            if (bindedId == status.AttahcedObjectId) BreakBind();
            aerostatsByBallon.Remove(ballon.ID);
            aerostatsByAttached.Remove(status.AttahcedObjectId);
        }
        ballon.BlowAway(() => ReturnBallon(ballon));
    }

    public void ForceBlow(int attachedObjectId)
    {
        if (aerostatsByAttached.TryGetValue(attachedObjectId, out var status)) status.Mover?.BlowBallon(attachedObjectId);
    }

    // ---- the balloons' side of the dialer -----------------------------------------------------------

    public bool IsContainsParentId(int id) => aerostatsByBallon.ContainsKey(id);

    public bool IsContainsChildId(int id) => false;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        withIDs.Clear();
        foreach (var status in aerostatsByBallon.Values)
        {
            if (status.Ballon is { } b && Vector3.Distance(b.Transform.Position, center) <= radius) withIDs.Add(status.ID);
        }
    }

    public EntityType GetTargetType() => EntityType.PDO;

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => false;

    public void Hit(HitParams hitParams)
    {
        if (hitParams.Damage <= DamageToBlow) return;
        if (aerostatsByBallon.TryGetValue(hitParams.OwnerId, out var status)) status.Mover?.BlowBallon(status.AttahcedObjectId);
    }

    public void Explode(ExplodeParams explodeParams) => Hit(new HitParams
    {
        OwnerId = explodeParams.Id,
        OtherId = explodeParams.OtherId,
        Damage = explodeParams.Damage,
        DamageType = explodeParams.DamageType,
        EquilibriumDamage = 0f,
    });

    public void Drag(int id, Vector3 atPosition, Vector3 velocity)
    {
        if (aerostatsByBallon.TryGetValue(id, out var status)) status.Mover?.BlowBallon(status.AttahcedObjectId);
    }

    public void OnPlayerTeleport(Vector3 position) => BreakBind();

    private Ballon TakeBallon()
    {
        if (poolManager is not null) return poolManager.GetFromPool(ballonPrefab!);
        LogMissing("IPoolManager", "every balloon is a new object");
        var made = new SceneObject("Ballon").AddComponent<Ballon>();
        made.ropeRenderer = made.SceneObject.AddComponent<LineRenderer>();
        return made;
    }

    private void ReturnBallon(Ballon ballon)
    {
        ballon.WorldAttachPoint = null;
        if (poolManager is null || !poolManager.ReturnToPool(ballon)) ballon.SceneObject.SetActive(false);
    }

    // The balloon's look comes with its art; the template carries the rope and the timings.
    private static Ballon MakeTemplate()
    {
        var template = new SceneObject("Ballon");
        template.SetActive(false);
        var ballon = template.AddComponent<Ballon>();
        ballon.ropeRenderer = template.AddComponent<LineRenderer>();
        ballon.ropeRenderer.SetWidth(0.03f, 0.03f);
        return ballon;
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"AerostatManager needs {bean}; the scene context has none, so {consequence}. Add it to the mission context's beans.");
    }
}
