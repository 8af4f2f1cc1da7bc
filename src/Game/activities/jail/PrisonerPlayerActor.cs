using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Interiors;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>
/// The hero in the cell, seen from above, while his sentence runs. Things to know:
/// - the sentence ticks once a second of scaled time on the physics step; the first tick comes at once;
/// - time spent in the break-out is charged on unscaled time when he comes back;
/// - the hero cannot be hurt; a teleport frees him at the target;
/// - nothing is saved: the sentence lives only in this actor.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed class PrisonerPlayerActor : Behaviour, IPrisonerPlayerActor, IAvailableToAdditionalActivity, ITimeScaleChanger, IEnvironmentRequiring, IPostResolved
{
    public const float PlayerJumpPower = 6f;
    public const string BribePlace = "prison_bribe";
    public const string GemsCurrency = "Currency/Gems";
    public const float MessageIconSize = 65f;
    public const string GetKey = "GET";
    public const string NoKey = "NO";
    public const string GoToShopKey = "GO TO SHOP";

    // Designer values; the scene fills them from the prison's data.
    public int prisonTime = 120;
    public string currencyType = "Currency/Money";
    public string jailEscapeQuestId = "MiniGame/JailEscape";
    public int penaltyPrice = 500;
    public string gemSprite = "ui/shop/currency/gem";
    public string moneySprite = "ui/shop/currency/money";
    public string warning = "ui/spawn/warning";
    public PhysicsMaterial zeroFrictionMaterial = PhysicsMaterial.ZeroFriction;
    public AnimationCurve stepFrequencyCurve = AnimationCurve.Linear(0f, 0f, 2f, 2f);
    public List<AnimationClip> alternativeAnimationClips = [];

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IDefaultPlayerActor? defaultPlayerActor = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPrisonView? prisonView = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IQuestManager? questManager = null;
    [Inject] private IIAPView? iapView = null;
    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly PrisonSentence sentence = new();
    private readonly Action<float> onVertical, onHorizontal;
    private ActorActivityHelper actorActivityHelper = new();
    private EventController<LocationEvent, LocationEventData>? eventController;
    private PlayerMovementController? movementController;
    private ComplexPlayerPresenter? playerPresenter;
    private bool isStopped = true;
    private Vector2 keyInput;
    private SlowUpdateProc? slowUpdateProc;
    private Action? exitCallback;
    private float timeAfterStop;
    private Vector3 defaultPosition;
    private Quaternion defaultRotation = Quaternion.Identity;
    private bool escapeButtonShown;

    public PrisonerPlayerActor()
    {
        onVertical = v => keyInput.Y = v;
        onHorizontal = v => keyInput.X = v;
    }

    public PrisonSentence Sentence => sentence;

    public bool IsEscapeButtonShown => escapeButtonShown;

    public Vector2 KeyInput => keyInput;

    public void PostResolved() => _ = Events;

    private EventController<LocationEvent, LocationEventData> Events =>
        eventController ??= new EventController<LocationEvent, LocationEventData>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

    // Whatever context the caller names, the jail's events live in the scene.
    public void AddListener<E>(Action<LocationEventData>? action, EventContextType eventContextType) where E : LocationEvent =>
        Events.AddListener<E>(action, EventContextType.Scene);

    public void RemoveListener<E>(Action<LocationEventData>? action, EventContextType eventContextType) where E : LocationEvent =>
        eventController?.RemoveListener<E>(action, EventContextType.Scene);

    /// <summary>A start with no exit and no cell pose would jail the hero at the world's origin for good: refused.</summary>
    public void Play() => LogMissing("Play()", "a sentence needs the cell pose and an exit; the hero stays with his actor (use SetupPrisonActor)");

    public void Play(Action? onJailExit, Vector3 defaultPosition, Quaternion defaultRotation)
    {
        this.defaultPosition = defaultPosition;
        this.defaultRotation = defaultRotation;
        actorActivityHelper = new ActorActivityHelper();
        if (context is null) LogMissing("BinderyContext", "no break-out can be launched from the cell");
        else context.InjectDependenciesTo(actorActivityHelper);
        SetUp(onJailExit);
        playerPresenter?.SetAnimatorController(AnimatorControllerTypes.BasePlayerInPrison);
        ContinueImprisonment(false);
        Events.RaiseEvent<JailLocationEvent>(new LocationEventData(true, typeof(JailLocationEvent)));
    }

    private void SetUp(Action? onJailExit)
    {
        var processor = currentActorProcessor ?? throw new InvalidOperationException("PrisonerPlayerActor has no ICurrentActorProcessor to run under.");
        var manager = playerManager ?? throw new InvalidOperationException("PrisonerPlayerActor has no IPlayerManager: there is no body to jail.");
        processor.ProcessNewActor(this);
        isStopped = false;
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        if (cameraManager is null) LogMissing("ICameraManager", "no camera looks down into the cell");
        cameraManager?.SetMode(CameraBehaviourNames.ViewFromAboveCameraName, "NonChasePlayer");
        cameraManager?.SetFollowTarget(cameraManager.GetFollowTarget() ?? presenter.GetTransform(), false);
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, 1f, invokeWhenFirstUpdate: true);
        movementController = new PlayerMovementController(zeroFrictionMaterial, "Move/HumanWalk", "Move/HumanSoftWalk", "Move/HumanRun",
            "Move/HumanRunInWater", "Move/HumanWalkInWater", "Move/HumanRunInWater")
        {
            stepLengthCurve = stepFrequencyCurve,
            robotSlowMoveVolumeCurve = stepFrequencyCurve,
            alternativeAnimationClips = alternativeAnimationClips,
            isIgnoreWaterPhysics = false,
        };
        context?.InjectDependenciesTo(movementController);
        var colliders = presenter.GetAllColliders();
        movementController.Init(presenter.GetRigidbody(), presenter.GetTransform(), colliders.Length > 0 ? colliders[0] : null, presenter.GetAnimator(),
            manager.GetPlayerHeight(), PlayerJumpPower);
        if (inputManager is null) LogMissing("IInputManager", "the prisoner cannot walk or use the screen's keys");
        inputManager?.SubscribeToInputEvent(InputType.VerticalMove, onVertical, true);
        inputManager?.SubscribeToInputEvent(InputType.HorizontalMove, onHorizontal, true);
        if (prisonView is null) LogMissing("IPrisonView", "the cell shows no timer and no buttons");
        prisonView?.SetBribePriceTextAndIcon(penaltyPrice.ToString(CultureInfo.InvariantCulture), CurrencySprite);
        prisonView?.Open();
        commonGameView?.ToggleVisiblePanel(false, this);
        presenter.ShowWeapon(false);
        exitCallback = onJailExit;
        ApplyDefaultState();
    }

    private global::Ulvar.Engine.UI.Sprite? CurrencySprite => UI.HudSprites.GetOrNone(currencyType == GemsCurrency ? gemSprite : moneySprite, "PrisonerPlayerActor currency sprite");

    private void ContinueImprisonment(bool isToContinue)
    {
        if (isToContinue) sentence.Continue(Time.UnscaledTime - timeAfterStop);
        else sentence.Start(prisonTime);
        escapeButtonShown = !isToContinue;
        prisonView?.TurnEscapeButtonActive(escapeButtonShown);
        if (isToContinue && playerPresenter?.GetRigidbody() is { } body)
        {
            body.Position = defaultPosition;
            body.Rotation = defaultRotation;
            body.Velocity = Vector3.Zero;
            playerPresenter.GetTransform().SetPositionAndRotation(defaultPosition, defaultRotation);
        }
        cameraManager?.ResetCameraToDefaultPosition();
    }

    /// <summary>One second of the sentence.</summary>
    public void SlowUpdate()
    {
        var text = sentence.Tick(out bool released);
        if (text is not null) prisonView?.SetTimer(text);
        if (released) ExitFromJail();
    }

    public void PausePrisonTimer(bool status) => sentence.IsPaused = status;

    public void PlayAndContinueImprisonment(bool escaped)
    {
        if (escaped)
        {
            ExitFromJail();
            return;
        }
        SetUp(exitCallback);
        ContinueImprisonment(true);
    }

    private void ExitFromJail()
    {
        Events.RaiseEvent<JailLocationEvent>(new LocationEventData(false, typeof(JailLocationEvent)));
        Stop();
        exitCallback?.Invoke();
        timeScaleManager?.Resume(this);
        if (defaultPlayerActor is null) LogMissing("IDefaultPlayerActor", "the freed hero is left with no actor");
        defaultPlayerActor?.Play();
    }

    public void Stop()
    {
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalMove, onVertical);
        inputManager?.UnsubscribeFromInputEvent(InputType.HorizontalMove, onHorizontal);
        movementController?.DeInit();
        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter("Reset")) animator.ResetTrigger("Reset");
        commonGameView?.ToggleVisiblePanel(true, this);
        isStopped = true;
        timeAfterStop = Time.UnscaledTime;
    }

    public void PayForExit()
    {
        if (isStopped) return;
        if (storageManager is null)
        {
            LogMissing("IStorageManager", "no bribe can be paid");
            return;
        }
        int count = storageManager.GetItemCount(currencyType);
        if (count < penaltyPrice)
        {
            GetCurrency();
            timeScaleManager?.Pause(this);
            return;
        }
        storageManager.SetItemCount(currencyType, count - penaltyPrice, new CurrencyReason(CurrencyReasonType.Spent, currencyType, BribePlace, string.Empty));
        commonGameView?.CreateInGameMessage("-" + penaltyPrice.ToString(CultureInfo.InvariantCulture), MessageType.NegativeMoney, CurrencySprite, MessageIconSize);
        ExitFromJail();
    }

    private void GetCurrency()
    {
        if (yesNoView is null)
        {
            LogMissing("IYesNoView", "a short balance offers no shop");
            return;
        }
        var config = ConfigCreator.CreateConfig(GetKey, OpenShopToPay, true, moneySprite, NoKey, () => timeScaleManager?.Resume(this), false, string.Empty,
            GoToShopKey, warning);
        yesNoView.OpenWithSpecificConfig(config);
    }

    private void OpenShopToPay()
    {
        if (iapView is null)
        {
            LogMissing("IIAPView", "\"GET\" opens no shop");
            timeScaleManager?.Resume(this);
            return;
        }
        iapView.Open(IAPViewTab.Credits, string.Empty, () =>
        {
            prisonView?.Open();
            PayForExit();
        }, needCloseAfterBuying: true, disableOtherTabs: false, isFullScreenDimming: false);
    }

    public void OnAddMoneyClicked()
    {
        if (isStopped) return;
        if (iapView is null)
        {
            LogMissing("IIAPView", "the add-money button opens no shop");
            return;
        }
        PausePrisonTimer(true);
        iapView.Open(IAPViewTab.Credits, string.Empty, () =>
        {
            prisonView?.Open();
            PausePrisonTimer(false);
        }, needCloseAfterBuying: true, disableOtherTabs: true, isFullScreenDimming: false);
    }

    public void OnPrisonBreakButtonClicked()
    {
        if (isStopped || !escapeButtonShown) return;
        if (questManager is null)
        {
            LogMissing("IQuestManager", "the break-out never starts");
            return;
        }
        questManager.StartQuest(jailEscapeQuestId);
    }

    public bool CanLaunchAdditionalActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters) => !isStopped;

    public void LaunchAdditionalActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters)
    {
        if (isStopped) throw new InvalidOperationException("PrisonPlayerActor is stopped");
        actorActivityHelper.TryLaunchActivityAsDefaultActor(activityObject, parameters, Stop);
    }

    public bool IsStopped() => isStopped;

    public void ProcessUpdateInPause() => ApplyDefaultState();

    public void ProcessUpdate() => ApplyDefaultState();

    // PERF: the physics step of the cell: the ticker and one walking step, nothing allocated.
    public void ProcessFixedUpdate()
    {
        if (isStopped) return;
        slowUpdateProc?.ProceedOnFixedUpdate(Time.DeltaTime);
        if (isStopped || movementController is null) return;
        movementController.MoveProcess(new NPC.HumanoidMovementInput
        {
            ForwardInput = keyInput.Y,
            SideInput = keyInput.X,
            LookDirection = Vector3.UnitZ,
        });
    }

    public bool GetPlayerPosition(out Vector3 position) => PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public Vector3 GetPlayerVelocity() => Vector3.Zero;

    public bool IsCanEquip(IPlayerWeapon weapon) => false;

    public bool IsOnGround() => true;

    public void OnQuestRestart() { }

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) { }

    public void PlayerDie() { }

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (!isStopped) ExitFromJail();
        return defaultPlayerActor?.TeleportPlayer(position, rotation, force) ?? false;
    }

    private void ApplyDefaultState()
    {
        if (!isStopped && playerPresenter is not null)
            ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.DefaultPlayerState);
    }

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what)) EngineLog.Warning($"PrisonerPlayerActor needs {what}; so {consequence}.");
    }

    public override string ToString() => nameof(PrisonerPlayerActor);
}
