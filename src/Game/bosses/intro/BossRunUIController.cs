using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Timeline;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Boss.BossUI;

/// <summary>
/// The intro's stage: the boss model from the pool on its stand, the tinted smoke and the timeline. Things to know:
/// - the game's sound stays paused from opening to closing;
/// - the screen closes on the first frame its timeline is not playing, so the timeline sets the intro's length;
/// - each opening takes a fresh model, and closing gives it back.
/// </summary>
public sealed class BossRunUIController : BaseUIController, IBossRunUIController, ISoundPauseChanger, IPostResolved
{
    public const string DefaultAnimatorControllerAsset = "animation/controllers/BossBase";

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IBossRunView? bossRunView = null;
    [Inject] private ISoundManager? soundManager = null;

    public SceneObject? root;
    public Transform? modelTransform;
    public PreviewUICamera? previewUICamera;
    public RuntimeAnimatorController? bossRunAnimatorController;
    public PlayableDirector? playableDirector;
    public ParticleSystem? smokeEffect;

    private SceneObject? bossModel;

    /// <summary>The model on the stand now; none while closed or without a picture.</summary>
    public SceneObject? BossModel => bossModel;

    public void PostResolved()
    {
        string who = nameof(BossRunUIController);
        if (databaseManager is null) BossLog.Missing(who, nameof(IDatabaseManager) + " (no boss can be shown)");
        if (poolManager is null) BossLog.Missing(who, nameof(IPoolManager) + " (no boss can be shown)");
        if (bossRunView is null) BossLog.Missing(who, nameof(IBossRunView) + " (the intro cannot close itself)");
        if (soundManager is null) BossLog.Missing(who, nameof(ISoundManager) + " (the game's sound is not paused)");
    }

    public override void OnOpen()
    {
        base.OnOpen();
        root?.SetActive(true);
        // The stage's timeline starts with the stage.
        playableDirector?.Play();
        smokeEffect?.Play();
        soundManager?.SetPause(this, true);
    }

    public override void OnClose()
    {
        root?.SetActive(false);
        previewUICamera?.ReleaseRender();
        if (bossModel is not null)
        {
            var model = bossModel;
            bossModel = null;
            if (model.GetComponent<Animator>() is { } animator) animator.RuntimeAnimatorController = null;
            model.Transform.SetParent(null, keepWorldPose: true);
            if (poolManager is null || !poolManager.ReturnToPool(model)) EngineObject.Destroy(model);
        }
        soundManager?.SetPause(this, false);
        base.OnClose();
    }

    public bool TryGetBossPreviewTexture(string bossName, out RenderTexture? texture)
    {
        texture = null;
        if (previewUICamera is null || !previewUICamera.CreateRender()) return false;
        // A missing boss is a data fault the database reports; the stage then stays empty.
        var info = databaseManager?.GetInfo<BossInfo>(bossName);
        if (info is not null && modelTransform is not null && poolManager is not null && BossModelTemplates.Find(info.ModelPrefab) is { } template)
        {
            var model = poolManager.GetFromPool(template, modelTransform.Position, modelTransform.Rotation);
            model.Transform.SetParent(modelTransform, keepWorldPose: true);
            bossModel = model;
            if (smokeEffect is not null) smokeEffect.Main.StartColor = info.BossRunEffectsColor;
            var animator = model.GetComponent<Animator>() ?? model.AddComponent<Animator>();
            animator.RuntimeAnimatorController = bossRunAnimatorController ??= AnimatorControllerAssets.Default.GetAsset(DefaultAnimatorControllerAsset);
            animator.Rebind();
        }
        // Rendered again with the boss on the stand.
        previewUICamera.CreateRender();
        texture = previewUICamera.GetRenderTexture();
        return texture is not null;
    }

    protected override void Update()
    {
        if (IsOpened && playableDirector is { IsPlaying: false }) bossRunView?.Close();
    }
}
