using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.ShopPreview.Mannequin;
using Brivok.Ulvar.Global.SlotsManager;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using EngineCamera = Ulvar.Engine.Rendering.Camera;
using EngineLightType = Ulvar.Engine.Lighting.LightType;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The portrait stage of a dialog view: a model at the pivot, a camera and two lights, far under the city. Things to know:
/// - the texture is one still frame taken per replica, kept from the first portrait to the view's close;
/// - the hero's mannequin is built and injected once, then redressed at every hero portrait, never with weapons;
/// - NPC models are the view's cache; the setter only places, shows and hides them.
/// </summary>
public sealed class QuestPortraitSetter : Behaviour
{
    public const int PortraitRenderTextureDepth = 24;
    public const string MannequinFigure = "Player";

    // The NPCs' talking idle: one looping idle state, on real time.
    private const string TalkingIdleJson = """
    { "Name": "PortraitTalkingIdle", "Parameters": [], "Layers": [ { "Name": "Base Layer", "StateMachine": { "Name": "Root", "States": [ { "Name": "Idle", "Clip": "Idle" } ] } } ] }
    """;

    public Transform? pivot;
    public Vector3 cameraOffset;
    public EngineCamera? portraitCamera;
    public PlayerMannequin? mannequin;
    public int[] PortraitRenderTextureSize = [256, 256];

    private ISlotsManager? slotsManager;
    private BinderyContext? context;
    private RenderTexture? temporaryRenderTexture;
    private bool mannequinIsInited;
    private SceneObject? mannequinRoot;
    private SceneObject? lastNPC;
    private RuntimeAnimatorController? npcAnimatorController;
    private bool missingLogged;

    public RenderTexture? Texture => temporaryRenderTexture;

    public SceneObject? LastNPC => lastNPC;

    public PlayerMannequin? Mannequin => mannequin;

    public int Renders { get; private set; }

    /// <summary>Builds the stage under this object from the designer data.</summary>
    public void BuildStage(DialogSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Transform.Position = settings.stagePosition;
        PortraitRenderTextureSize = settings.portraitRenderTextureSize;
        cameraOffset = settings.cameraOffset;
        var pivotObject = new SceneObject("Portrait Pivot");
        pivotObject.Transform.SetParent(Transform, keepWorldPose: false);
        // The model faces the camera, which stands in front of it.
        pivotObject.Transform.LocalRotation = Quaternion.Identity;
        pivot = pivotObject.Transform;
        var cameraObject = new SceneObject("Portrait Camera");
        cameraObject.Transform.SetParent(Transform, keepWorldPose: false);
        cameraObject.Transform.LocalPosition = settings.cameraPosition;
        cameraObject.Transform.LookAt(Transform.Position + settings.cameraLookAt);
        portraitCamera = cameraObject.AddComponent<EngineCamera>();
        portraitCamera.FieldOfView = settings.cameraFieldOfView;
        portraitCamera.CullingMask = 1 << Layers.NameToLayer(BaseDialogView.UILayer);
        portraitCamera.ClearColor = new Color(0.16f, 0.2f, 0.28f);
        portraitCamera.Enabled = false;
        cameraObject.SetActive(false);
        AddLight("Key Light", settings.cameraPosition + new Vector3(-1f, 1f, 0.5f), settings.keyLightIntensity);
        AddLight("Fill Light", settings.cameraPosition + new Vector3(1.2f, 0.2f, 0.3f), settings.fillLightIntensity);
    }

    private void AddLight(string name, Vector3 localPosition, float intensity)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(Transform, keepWorldPose: false);
        obj.Transform.LocalPosition = localPosition;
        var light = obj.AddComponent<Light>();
        // Point lights with a short reach, so the stage lights nothing of the city.
        light.Type = EngineLightType.Point;
        light.Intensity = intensity;
        light.Range = 6f;
    }

    public void Init(ISlotsManager? slots, BinderyContext? sceneContext)
    {
        slotsManager = slots;
        context = sceneContext;
    }

    public void SetNPCModel(SceneObject model, string uiLayer)
    {
        ArgumentNullException.ThrowIfNull(model);
        SetLayerRecursively(model, Layers.NameToLayer(uiLayer));
        var animator = model.GetComponentInChildren<Animator>(includeInactive: true) ?? model.AddComponent<Animator>();
        npcAnimatorController ??= AnimatorController.FromInfo(AnimatorControllerLibrary.ParseInfo(TalkingIdleJson, "portrait talking idle"), AnimatorControllerAssets.Default.Clips);
        animator.RuntimeAnimatorController = npcAnimatorController;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.ApplyRootMotion = false;
        MoveAtPivotPosition(model.Transform);
    }

    public void ActivateNPCModel(SceneObject? model)
    {
        if (lastNPC is { IsDestroyed: false }) lastNPC.SetActive(false);
        lastNPC = model;
        mannequinRoot?.SetActive(false);
        model?.SetActive(true);
    }

    public void SetPlayerMannequinPortrait(string uiLayer)
    {
        if (!mannequinIsInited) PrepareMannequin(uiLayer);
        if (mannequin is null || mannequinRoot is null) return;
        mannequinRoot.SetActive(true);
        if (lastNPC is { IsDestroyed: false }) lastNPC.SetActive(false);
        MoveAtPivotPosition(mannequinRoot.Transform);
        if (slotsManager is null)
        {
            if (!missingLogged) EngineLog.Warning("QuestPortraitSetter needs ISlotsManager to dress the hero's portrait; the scene has none, so he shows undressed.");
            missingLogged = true;
            return;
        }
        mannequin.Redress(slotsManager.GetAllEquippedItems(null, false), false, null);
    }

    private void PrepareMannequin(string uiLayer)
    {
        mannequinIsInited = true;
        mannequinRoot = SceneObject.Instantiate(ShopStageTemplates.BuildMannequin(MannequinFigure), Transform);
        mannequin = mannequinRoot.GetComponentInChildren<PlayerMannequin>(includeInactive: true);
        if (mannequin is null) return;
        if (context is not null) context.InjectDependenciesTo(mannequin);
        else mannequin.PostInject();
        if (mannequin.MannequinAnimator is { } animator) animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        SetLayerRecursively(mannequinRoot, Layers.NameToLayer(uiLayer));
    }

    /// <summary>Renders one still frame of the stage and gives its texture.</summary>
    public RenderTexture? GetPortraitTexture()
    {
        TunePortraitCamera();
        return temporaryRenderTexture;
    }

    public void TunePortraitCamera()
    {
        temporaryRenderTexture ??= new RenderTexture(PortraitRenderTextureSize[0], PortraitRenderTextureSize[1], PortraitRenderTextureDepth, RenderTextureFormat.ARGB32);
        if (portraitCamera is null) return;
        portraitCamera.TargetTexture = temporaryRenderTexture;
        portraitCamera.SceneObject.SetActive(true);
        temporaryRenderTexture.RenderCamera(portraitCamera);
        Renders++;
    }

    public static void SetLayerRecursively(SceneObject obj, int layer)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Layer = layer;
        for (int i = 0; i < obj.Transform.ChildCount; i++) SetLayerRecursively(obj.Transform.GetChild(i).SceneObject, layer);
    }

    public void MoveAtPivotPosition(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (pivot is null) return;
        t.SetParent(pivot, keepWorldPose: true);
        t.Position = pivot.Position + cameraOffset;
        t.Rotation = pivot.Rotation;
        t.LocalScale = Vector3.One;
    }

    public void DeleteRenderTexture() => ReleaseRenderTexture();

    public void ReleaseRenderTexture()
    {
        temporaryRenderTexture?.Release();
        temporaryRenderTexture = null;
        if (portraitCamera is null) return;
        portraitCamera.TargetTexture = null;
        portraitCamera.SceneObject.SetActive(false);
    }
}
