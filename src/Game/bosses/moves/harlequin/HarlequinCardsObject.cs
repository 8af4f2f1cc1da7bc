using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.VoidZone;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>
/// The cards move: the laid-out cards show one by one, every card is a hittable from the start and flies at the hero
/// once its wait is over. Things to know:
/// - the move ends when its time is up, the boss dies or the last card of the list is gone, whatever the others do;
/// - a card that touched the hero stays a live hittable, so it does not end the move.
/// </summary>
public sealed class HarlequinCardsObject : Behaviour, ISubBean
{
    public const string HittableLabelName = "AutoAimCard";

    public SceneObject? poisonExplodeSphere;
    public SceneObject?[] preparePoisonCards = [];
    public AutoaimCard?[] autoaimCards = [];
    public float showCardsDelay = 0.3f;
    public string hitVFX = "Hit/Blood";
    public string shootSoundEffect = "Hit/Melee/BodyWeaponSlice";
    public float shotDamage = 25f;
    public string voidZoneType = VoidZoneType.None;
    public float radius = 0.5f;

    [Inject] public BinderyContext? context;
    [Inject] public ITimeManager? timeManager;
    [Inject] public IPlayerManager? playerManager;
    [Inject] public IVFXManager? vfxManager;
    [Inject] public IVoidZoneManager? voidZoneManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public IBossManager? bossManager;
    [Inject] public IHittableManager? hittableManager;

    private float startTime, fullDuration;
    private bool isInit;
    private float fakeCardShowTime;
    private int fakeCardId = -1;
    private int hitSoundId = -1;
    public SimpleDirectedVFXParameters? shotHitVFXParameters;
    private int bossId, playerId;
    private int hittableId = -1;

    public float Now => HarlequinMoves.Now(timeManager);

    public bool IsInit => isInit;

    public int GetPlayerId() => playerId;

    /// <summary>From <see cref="Init"/> until the move ends.</summary>
    public bool IsRunning => isInit;

    public Vector3 GetTargetPosition() => (playerManager?.GetPlayerPosition() ?? Transform.Position) + (playerManager?.GetNPCTargetOffset() ?? Vector3.Zero);

    public void Init(BaseBossController bossController, float duration, float evaluateValue)
    {
        ArgumentNullException.ThrowIfNull(bossController);
        startTime = Now;
        fullDuration = duration;
        poisonExplodeSphere?.SetActive(true);
        CardPreparation();
        bossId = bossController.CurrentStatus?.BossID ?? -1;
        if (playerManager is null) BossLog.Missing(nameof(HarlequinCardsObject), nameof(IPlayerManager) + " (the cards find no hero)");
        playerId = playerManager?.GetPlayerID() ?? -1;
        if (hittableManager is null) BossLog.Missing(nameof(HarlequinCardsObject), nameof(IHittableManager) + " (the cards cannot be shot and the move ends at once)");
        var owner = bossController.GetBossPresenter()?.GetTransform() ?? Transform;
        foreach (var card in autoaimCards)
        {
            if (card is null || hittableManager is null) continue;
            var controller = new AutoaimCardsHittableController();
            context?.InjectDependenciesTo(controller);
            hittableId = hittableManager.AssignHittableBehaviour(owner, -1, card.hittableInfo, controller, HittableLabelName);
            card.SetCard(hittableId, hittableManager);
            card.StartCard();
        }
        isInit = true;
    }

    protected override void Update()
    {
        if (!isInit) return;
        if (Now - startTime > fullDuration || (bossManager?.IsBossDead(bossId) ?? false) || !(hittableManager?.IsHittableAlive(hittableId) ?? false))
        {
            DeInit();
            return;
        }
        if (Now >= fakeCardShowTime && fakeCardId < preparePoisonCards.Length)
        {
            ShowCard();
            CardPreparation();
        }
    }

    public void CardPreparation()
    {
        fakeCardId++;
        fakeCardShowTime = Now + showCardsDelay;
    }

    public void ShowCard()
    {
        preparePoisonCards[fakeCardId]?.SetActive(true);
        if (fakeCardId < autoaimCards.Length) autoaimCards[fakeCardId]?.SceneObject.SetActive(true);
    }

    /// <summary>A card touched the hero.</summary>
    public void HitPlayer()
    {
        // Cards left over from a move that has already gone hurt nobody.
        if (!isInit) return;
        BossPlayerHit.Hit(playerManager, bossId, shotDamage, DamageType.Slice, Vector3.UnitZ);
        var player = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        var boss = bossManager?.GetBossPosition(bossId) ?? Transform.Position;
        shotHitVFXParameters = new SimpleDirectedVFXParameters(hitVFX);
        shotHitVFXParameters.Set(player, BossPlayerHit.Direction(player - boss));
        vfxManager?.EmitEffect(shotHitVFXParameters);
        hitSoundId = soundManager?.Play(shootSoundEffect, boss, 0f) ?? -1;
        if (voidZoneType != VoidZoneType.None)
            voidZoneManager?.CreateRoundVoidZone(bossId, voidZoneType, player + new Vector3(0f, 1.4f, 0f), radius, 1f, null);
    }

    public void DeInit()
    {
        isInit = false;
        if (hitSoundId != -1) soundManager?.Stop(hitSoundId);
        hittableManager?.DestroyHittablesWithLabel(HittableLabelName);
        EngineObject.Destroy(SceneObject);
    }
}
