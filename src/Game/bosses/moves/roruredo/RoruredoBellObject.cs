using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Roruredo;

/// <summary>
/// Sets the template's bells on the spots the picker finds round the boss (bells without a spot stay hidden). From
/// 5 s on, once no bell stands, it raises its abort condition, clears the safe areas and goes; the boss's death takes
/// his hittables and the bells away.
/// </summary>
public sealed class RoruredoBellObject : Behaviour, ISubBean
{
    public const float CheckBellsDelay = 5.0f;

    public List<SceneObject> bells = [];
    public string abortConditionId = RoruredoMoveTemplates.BellsAbortId;

    [Inject] public IPlayerManager? playerManager;
    [Inject] public IBossManager? bossManager;
    [Inject] public IHittableManager? hittableManager;

    private readonly Dictionary<int, bool> bellsAliveStatus = [];
    private Transform? bossPosition;
    private int bossId = -1;
    private bool isInit;
    private float checkBellsTimer;

    /// <summary>How many bells still stand.</summary>
    public int Standing => bellsAliveStatus.Values.Count(alive => alive);

    public void Init(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        bossId = controller.CurrentStatus?.BossID ?? -1;
        bossPosition = controller.GetBossPresenter()?.GetTransform();
        if (bossManager is null) BossLog.Missing(nameof(RoruredoBellObject), nameof(IBossManager) + " (bells shelter nobody and never end the move)");
        bellsAliveStatus.Clear();
        var points = bossPosition is null ? [] : RoruredoBellPositionPicker.GetBellSpawnPoints(bells.Count, bossPosition);
        for (int i = 0; i < bells.Count; i++)
        {
            if (i < points.Length)
            {
                bells[i].Transform.Position = points[i];
                bellsAliveStatus[bells[i].InstanceId] = true;
            }
            bells[i].SetActive(i < points.Length);
        }
        isInit = true;
        checkBellsTimer = Time.ScaledTime + CheckBellsDelay;
    }

    protected override void Update()
    {
        if (!isInit)
            return;
        if (checkBellsTimer < Time.ScaledTime)
            CheckAllBellsAlive();
        if (bossManager?.IsBossDead(bossId) == true)
        {
            hittableManager?.SetColliderState(bossId, false);
            hittableManager?.DestroyHittableByOwnerId(bossId);
            EngineObject.Destroy(SceneObject);
        }
    }

    public void SetBellDestroyedAbortCondition(int bellId)
    {
        if (bellsAliveStatus.ContainsKey(bellId))
            bellsAliveStatus[bellId] = false;
    }

    public int GetPlayerId() => playerManager?.GetPlayerID() ?? -1;

    public void ChangeSafeAreaStatus(int bellId, bool isSafe) => bossManager?.ChangeSafeAreaStatus(bellId, isSafe);

    public void CheckAllBellsAlive()
    {
        foreach (bool alive in bellsAliveStatus.Values)
        {
            if (alive)
                return;
        }
        bossManager?.SetAbortCondition(abortConditionId, true);
        bossManager?.ClearSafeAreas();
        EngineObject.Destroy(SceneObject);
        isInit = false;
    }
}
