using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// What both dialog controllers share. Things to know:
/// - time, sound and the HUD are held with the controller as requester, so another screen's hold stays;
/// - the restore runs before the caller's callback, which may open the next dialog at once;
/// - NPC portrait models are cleaned 180 s of game time after the last NPC portrait.
/// </summary>
public abstract class BaseDialogUIController : BaseUIController, ISoundPauseChanger, ITimeScaleChanger, IPostResolved
{
    public const float TimeOfRefreshingPortraitSetter = 180f;

    public DialogSettings settings = DialogSettings.LoadDefault();

    [Inject] protected IQuestDataAdapter? questDataAdapter = null;
    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] protected ILocalizationManager? localizationManager = null;
    [Inject] protected IDatabaseManager? databaseManager = null;
    [Inject] protected ISoundManager? soundManager = null;
    [Inject] protected ITimeScaleManager? timeScaleManager = null;
    [Inject] protected ICommonGameView? commonGameView = null;
    [Inject] protected ICameraManager? cameraManager = null;

    private SceneObject? dummyCameraFollowTarget;
    private bool needToCleanPortraits;
    private float lastTimePortraitOpen = float.Epsilon;
    private ICameraBehaviour? lastCameraBehaviour;
    private string lastCameraConfig = string.Empty;
    private Transform? lastCameraTarget;
    private readonly HashSet<string> missingLogged = [];

    /// <summary>The object the dialog camera follows, placed at each replica's speaker.</summary>
    public Transform DummyCameraFollowTarget => (dummyCameraFollowTarget ??= new SceneObject("Dialog Camera Target")).Transform;

    public bool NeedToCleanPortraits => needToCleanPortraits;

    public abstract IBaseDialogView? GetView();

    public virtual void PostResolved()
    {
        if (questDataAdapter is null) Missing(nameof(IQuestDataAdapter), "quest actors never speak face to face");
        if (cameraManager is null) Missing(nameof(ICameraManager), "the camera stays where it is during dialogs");
        if (timeScaleManager is null) Missing(nameof(ITimeScaleManager), "the game runs on during dialogs");
    }

    public void SetSoundPause(bool isPause) => soundManager?.SetPause(this, isPause);

    /// <summary>Remembers the camera, turns it to the speaker and holds time, sound and the HUD.</summary>
    protected void HoldGame()
    {
        if (cameraManager is not null)
        {
            lastCameraBehaviour = cameraManager.GetCurrentMode();
            lastCameraConfig = lastCameraBehaviour?.GetCurrentConfig() ?? string.Empty;
            lastCameraTarget = cameraManager.GetFollowTarget();
            cameraManager.SetMode(CameraBehaviourNames.DialogCameraName);
            cameraManager.SetFollowTarget(DummyCameraFollowTarget, false);
        }
        SetSoundPause(true);
        timeScaleManager?.Pause(this);
        commonGameView?.ToggleVisiblePanel(false, this);
    }

    /// <summary>Gives back what <see cref="HoldGame"/> took, in its order: HUD, time, sound, camera.</summary>
    protected void ReleaseGame()
    {
        commonGameView?.ToggleVisiblePanel(true, this);
        timeScaleManager?.Resume(this);
        SetSoundPause(false);
        if (cameraManager is null || lastCameraBehaviour is null) return;
        cameraManager.SetMode(lastCameraBehaviour.GetName(), lastCameraConfig);
        if (lastCameraBehaviour.NeedResetTargetBounds())
            cameraManager.SetFollowTargetBounds(lastCameraBehaviour.GetTargetCenter(), lastCameraBehaviour.GetTargetBounds());
        cameraManager.SetFollowTarget(lastCameraTarget, false);
    }

    protected void ForgetCamera()
    {
        lastCameraBehaviour = null;
        lastCameraTarget = null;
        lastCameraConfig = string.Empty;
    }

    /// <summary>Types the replica beside its speaker and turns the dialog camera to him.</summary>
    public void ShowReplica(TaskDialogLocalizedReplica replica)
    {
        ArgumentNullException.ThrowIfNull(replica);
        var view = GetView();
        var lang = localizationManager?.GetCurrentLanguageType() ?? LanguageType.En;
        var info = replica.Find(lang);
        string text = info?.Replica ?? string.Empty;
        string name = info?.SpeakerName ?? string.Empty;
        Vector3 position, direction;
        bool phone = false;
        switch (replica.SpeakerType)
        {
            case DialogSpeakerType.Player:
                name = settings.HeroName(lang);
                view?.SetQuestPlayerPortrait();
                PlayerPoint(out position, out direction);
                break;
            case DialogSpeakerType.StaticPoint:
                view?.HidePortrait();
                if (Vector3.Distance(PlayerPosition(), replica.SpeakerPosition) <= replica.PhoneActivationDistance)
                {
                    position = replica.SpeakerPosition;
                    direction = replica.SpeakerDirection;
                }
                else phone = PhonePoint(out position, out direction);
                break;
            case DialogSpeakerType.QuestActor:
                if (RepresentNPC(replica, lang, out name) is { } actor && questDataAdapter is not null
                    && Vector3.Distance(questDataAdapter.GetQuestActorPosition(actor), PlayerPosition()) <= replica.PhoneActivationDistance
                    && questDataAdapter.IsQuestActorAllRight(actor))
                {
                    position = questDataAdapter.GetQuestActorPosition(actor);
                    direction = Vector3.Transform(Vector3.UnitZ, questDataAdapter.GetQuestActorRotation(actor));
                }
                else phone = PhonePoint(out position, out direction);
                break;
            case DialogSpeakerType.OnlyPhone:
                view?.HidePortrait();
                phone = PhonePoint(out position, out direction);
                break;
            case DialogSpeakerType.ActorAndStaticPoint:
                RepresentNPC(replica, lang, out _);
                position = replica.SpeakerPosition;
                direction = replica.SpeakerDirection;
                phone = true;
                break;
            default:
                position = Vector3.Zero;
                direction = Vector3.Zero;
                phone = true;
                break;
        }
        view?.ShowReplica(name, text);
        var target = DummyCameraFollowTarget;
        target.Position = position;
        if (direction.LengthSquared() > 1e-8f) target.Forward = direction;
        view?.TogglePhoneIcon(phone);
    }

    /// <summary>Shows the quest actor's portrait and gives his name in the language; none when he is not all right.</summary>
    public int? RepresentNPC(TaskDialogLocalizedReplica replica, LanguageType language, out string localizedActor)
    {
        ArgumentNullException.ThrowIfNull(replica);
        localizedActor = string.Empty;
        int i = replica.QuestActorIndex;
        if (questDataAdapter is null || !questDataAdapter.IsQuestActorAllRight(i)) return null;
        foreach (var name in questDataAdapter.GetQuestActorTranslations(i))
        {
            if (name.LangType != language) continue;
            localizedActor = name.LocalizedName ?? string.Empty;
            break;
        }
        ShowNPCPortrait(i);
        return i;
    }

    public void ShowNPCPortrait(int actorIndex)
    {
        var fullName = questDataAdapter?.GetQuestActorFullname(actorIndex) ?? string.Empty;
        if (databaseManager?.GetInfo<NPCInfo>(fullName) is { } info) GetView()?.SetNPCQuestPortrait(info);
        else Missing($"NPCInfo '{fullName}'", "the quest actor speaks without a portrait");
        lastTimePortraitOpen = Time.ScaledTime;
        needToCleanPortraits = true;
    }

    protected override void Update() => CleanPortraitsWhenStale(Time.ScaledTime);

    /// <summary>Destroys the cached NPC models once 180 s of game time have passed since the last NPC portrait.</summary>
    public void CleanPortraitsWhenStale(float gameTime)
    {
        if (!needToCleanPortraits || gameTime - lastTimePortraitOpen <= TimeOfRefreshingPortraitSetter) return;
        GetView()?.CleanPortraitSetter();
        needToCleanPortraits = false;
    }

    private Vector3 PlayerPosition() => playerManager?.GetPlayerPosition() ?? Vector3.Zero;

    private void PlayerPoint(out Vector3 position, out Vector3 direction)
    {
        position = PlayerPosition();
        direction = playerManager?.GetPlayerTransform()?.Forward ?? Vector3.UnitZ;
    }

    private bool PhonePoint(out Vector3 position, out Vector3 direction)
    {
        PlayerPoint(out position, out direction);
        return true;
    }

    protected void Missing(string what, string consequence)
    {
        if (!missingLogged.Add(what)) return;
        EngineLog.Warning($"{GetType().Name} needs {what}; the mission scene has none, so {consequence}.");
    }

    protected override void OnDestroy()
    {
        if (dummyCameraFollowTarget is not null) SceneObject.Destroy(dummyCameraFollowTarget);
        base.OnDestroy();
    }
}
