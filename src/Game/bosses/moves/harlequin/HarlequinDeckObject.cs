using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.VoidZone;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>
/// The deck move: the deck leaves the boss's hand after a second and homes in on the hero. Things to know:
/// - at the end a deck that neither reached the hero nor was shot down bursts 1 m below where it is, even unthrown;
/// - reaching the hero sets off the knock-off blast only when the move leaves a zone.
/// </summary>
public sealed class HarlequinDeckObject : Behaviour, ISubBean
{
    public const string HittableLabelName = "AutoAimDeck";

    public AutoaimDeck? deck;
    public float showDeckDelay = 1f;
    public string hitVFX = "Hit/Blood";
    public string shootSoundEffect = "Hit/BodyToBody";
    public float shotDamage = 30f;
    public string voidZoneType = VoidZoneType.None;
    public float radius = 7f;

    [Inject] public BinderyContext? context;
    [Inject] public ITimeManager? timeManager;
    [Inject] public IPlayerManager? playerManager;
    [Inject] public IVFXManager? vfxManager;
    [Inject] public IVoidZoneManager? voidZoneManager;
    [Inject] public ISoundManager? soundManager;
    [Inject] public IBossManager? bossManager;
    [Inject] public IExplosionManager? explosionManager;
    [Inject] public IHittableManager? hittableManager;

    private float startTime, fullDuration;
    private bool isInit;
    private int hitSoundId = -1;
    public SimpleDirectedVFXParameters? shotHitVFXParameters;
    private int bossId, playerId;
    private int deckId = -1;
    private bool isDeckThrew, isDeckDestroyed;

    public float Now => HarlequinMoves.Now(timeManager);

    public bool IsInit => isInit;

    public bool IsDeckThrew => isDeckThrew;

    public int GetPlayerId() => playerId;

    public Vector3 GetTargetPosition() => (playerManager?.GetPlayerPosition() ?? Transform.Position) + (playerManager?.GetNPCTargetOffset() ?? Vector3.Zero);

    public void Init(BaseBossController bossController, float duration, float evaluateValue)
    {
        ArgumentNullException.ThrowIfNull(bossController);
        startTime = Now;
        fullDuration = duration;
        bossId = bossController.CurrentStatus?.BossID ?? -1;
        if (playerManager is null) BossLog.Missing(nameof(HarlequinDeckObject), nameof(IPlayerManager) + " (the deck finds no hero)");
        playerId = playerManager?.GetPlayerID() ?? -1;
        if (hittableManager is null) BossLog.Missing(nameof(HarlequinDeckObject), nameof(IHittableManager) + " (the deck cannot be shot down)");
        if (deck is not null && hittableManager is not null)
        {
            var controller = new AutoaimCardsHittableController();
            context?.InjectDependenciesTo(controller);
            deckId = hittableManager.AssignHittableBehaviour(bossController.GetBossPresenter()?.GetTransform() ?? Transform, bossId, deck.hittableInfo, controller, HittableLabelName);
        }
        deck?.SetDeck(deckId, hittableManager);
        isInit = true;
    }

    protected override void Update()
    {
        if (!isInit) return;
        if (Now - startTime > fullDuration || (bossManager?.IsBossDead(bossId) ?? false))
        {
            if (!isDeckDestroyed && deck is { ShotDown: false, IsDeckActive: true })
                CreateExplosion(deck.Transform.Position + new Vector3(0f, -1f, 0f), ExplosionType.HarlequinDeckExplosion);
            isInit = false;
            if (hitSoundId != -1) soundManager?.Stop(hitSoundId);
            hittableManager?.DestroyHittablesWithLabel(HittableLabelName);
            EngineObject.Destroy(SceneObject);
            return;
        }
        if (!isDeckThrew && Now >= startTime + showDeckDelay)
        {
            deck?.SceneObject.SetActive(true);
            isDeckThrew = true;
        }
    }

    public void CreateExplosion(Vector3 position, ExplosionType explosionType)
    {
        if (explosionManager is null) BossLog.Missing(nameof(HarlequinDeckObject), nameof(IExplosionManager) + " (the deck bursts harmlessly)");
        explosionManager?.InitExplosion(bossId, explosionType, position);
        // The zone service reads a multiplier of 0 as 1 and makes nothing for "None".
        voidZoneManager?.CreateRoundVoidZone(bossId, voidZoneType, position, radius, 0f, null);
    }

    /// <summary>The deck reached the hero.</summary>
    public void HitPlayer()
    {
        if (!isInit) return;
        isDeckDestroyed = true;
        BossPlayerHit.Hit(playerManager, bossId, shotDamage, DamageType.Collision, Vector3.UnitZ);
        var player = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        var boss = bossManager?.GetBossPosition(bossId) ?? Transform.Position;
        shotHitVFXParameters = new SimpleDirectedVFXParameters(hitVFX);
        shotHitVFXParameters.Set(player, BossPlayerHit.Direction(player - boss));
        vfxManager?.EmitEffect(shotHitVFXParameters);
        hitSoundId = soundManager?.Play(shootSoundEffect, boss, 0f) ?? -1;
        if (voidZoneType != VoidZoneType.None) CreateExplosion(player, ExplosionType.KnockOffExplosion);
    }
}
