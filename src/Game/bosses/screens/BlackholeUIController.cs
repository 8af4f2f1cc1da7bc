using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.BlackholeUI;

/// <summary>
/// The black-hole tap game. Things to know:
/// - opening pauses the world, freezes the hero's health and plays the music; closing undoes all three before a lost
///   game kills the hero;
/// - the bar drains and the stage figure moves on real (unscaled) frame time, since the world stands still meanwhile;
///   the cut-scene runs on its director's real-time clock;
/// - a state's start may switch again at once: the last state switched to stays current.
/// </summary>
public sealed partial class BlackholeUIController : BaseUIController, IBlackholeUIController, ITimeScaleChanger, IPostResolved
{
    public const int NoSoundID = -1;
    public const string PlayerRunSpeedParamName = "Blend";
    public const string MusicName = "Music/Blackhole";

    private readonly int playerRunSpeedParam = Animator.StringToHash(PlayerRunSpeedParamName);

    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IBlackholeView? blackholeView = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private ISoundManager? soundManager = null;

    public PreviewUICamera? previewUICamera;
    public SceneObject? previewRoot;
    public float progressValueOnStartGame = 0.15f;

    /// <summary>Drain per second, by progress.</summary>
    public AnimationCurve spendingValueByProgress = AnimationCurve.Constant(0f, 1f, 0.1f);

    /// <summary>Gain per tap, by progress.</summary>
    public AnimationCurve addingValueByProgress = AnimationCurve.Constant(0f, 1f, 0.1f);

    public Transform? winPosition;
    public Transform? losePosition;
    public Transform? playerPresenter;
    public GameobjectsGroup gameGroup = new();
    public GameobjectsGroup cutSceneGroup = new();
    public PlayableDirector? cutSceneDirector;
    public Animator? playerAnimator;

    /// <summary>The share of the cut-scene after which the tap game starts.</summary>
    public float cutSceneStopNormalizedTime = 0.75f;

    private float gameProgress;
    private GameState? currentState;
    private int gamesoundID = NoSoundID;

    /// <summary>The state being run, or the last one once the screen has closed.</summary>
    public GameState? CurrentState => currentState;

    public void PostResolved()
    {
        string who = nameof(BlackholeUIController);
        if (timeScaleManager is null) BossLog.Missing(who, nameof(ITimeScaleManager) + " (the world runs on under the game)");
        if (playerManager is null) BossLog.Missing(who, nameof(IPlayerManager) + " (the hero's health is not frozen and a lost game kills nobody)");
        if (blackholeView is null) BossLog.Missing(who, nameof(IBlackholeView) + " (the game cannot close its screen)");
        if (cameraManager is null) BossLog.Missing(who, nameof(ICameraManager) + " (the camera is not reset after the game)");
        if (soundManager is null) BossLog.Missing(who, nameof(ISoundManager) + " (no music)");
    }

    public override void OnOpen()
    {
        base.OnOpen();
        SwitchTo(new StartGame(this));
    }

    protected override void Update()
    {
        if (IsOpened && currentState is not null)
            currentState.OnUpdate();
    }

    public void OnPlayerTap() => currentState?.OnTap();

    public float GetGameProgress() => gameProgress;

    public bool IsGameUIVisible() => currentState?.IsGameUIVisible() ?? false;

    public bool TryGetPreviewTexture(out RenderTexture? texture)
    {
        ReleaseRender();
        previewRoot?.SetActive(true);
        texture = null;
        if (previewUICamera is not null && previewUICamera.CreateRender())
        {
            texture = previewUICamera.temporaryRenderTexture;
            return true;
        }
        ReleaseRender();
        return false;
    }

    /// <summary>Adds to the bar, clamped to 0..1.</summary>
    public void ChangeGameProgress(float delta) => gameProgress = Math.Clamp(gameProgress + delta, 0f, 1f);

    private void SwitchTo(GameState state)
    {
        currentState = state;
        state.OnStart();
    }

    private void ReleaseRender()
    {
        previewUICamera?.ReleaseRender();
        previewRoot?.SetActive(false);
    }

    private void MusicOn()
    {
        soundManager?.Stop(gamesoundID);
        gamesoundID = soundManager?.Play(MusicName, 0f) ?? NoSoundID;
    }

    private void MusicOff()
    {
        soundManager?.Stop(gamesoundID);
        gamesoundID = NoSoundID;
    }

    private void FreezeHp(bool freeze) => playerManager?.FreezeHp(this, freeze);

    private void MoveFigure(float frameTime)
    {
        if (winPosition is not null && losePosition is not null && playerPresenter is not null)
        {
            var lose = losePosition.Position;
            var target = lose + (winPosition.Position - lose) * Math.Clamp(gameProgress, 0f, 1f);
            playerPresenter.Position = Vector3.Lerp(playerPresenter.Position, target, Math.Clamp(2f * frameTime, 0f, 1f));
        }
        playerAnimator?.SetFloat(playerRunSpeedParam, gameProgress);
    }
}
