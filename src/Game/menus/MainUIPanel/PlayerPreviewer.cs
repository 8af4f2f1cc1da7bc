using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.MainUIPanel;

/// <summary>
/// The home screen's mannequin until the player's own model can be dressed for the menu: the engine's default
/// humanoid, idling on a stage far below the city, filmed by its own camera into the home screen's picture.
/// </summary>
public sealed class PlayerPreviewer : IDisposable
{
    public const string IdleClip = "Idle";

    /// <summary>Far from anything the city's camera sees.</summary>
    public static readonly Vector3 StagePosition = new(0f, -2000f, 0f);

    private const string ControllerJson = """
    { "Name": "MenuMannequin", "Layers": [ { "Name": "Base Layer", "StateMachine": { "Name": "Root", "States": [ { "Name": "Idle", "Clip": "Idle" } ] } } ] }
    """;

    private static readonly Lazy<AnimationClipSet?> idleClips = new(LoadIdleClips);

    private readonly string[] availableAnimations;
    private readonly List<string> weaponsWithIdleAnimations;
    private SceneObject? stage;
    private RenderTexture? texture;
    private float turn;

    public PlayerPreviewer(string[] availableAnimations, List<string> weaponsWithIdleAnimations)
    {
        this.availableAnimations = availableAnimations;
        this.weaponsWithIdleAnimations = weaponsWithIdleAnimations;
    }

    /// <summary>The picture the mannequin is shown in.</summary>
    public RawImage? Target { get; set; }

    public FigureRig? Figure { get; private set; }

    public bool IsShowing => stage is not null && stage.ActiveSelf;

    public void StartPreview()
    {
        if (stage is null) BuildStage();
        stage?.SetActive(true);
        if (Target is not null) Target.Texture = texture;
    }

    public void StopPreview() => stage?.SetActive(false);

    /// <summary>Turns the mannequin slowly so it does not look frozen between its idle breaths.</summary>
    public void UpdatePreviewMannequinProcess(float deltaTime)
    {
        if (Figure is null || !IsShowing) return;
        turn += deltaTime;
        Figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + 0.35f * MathF.Sin(turn * 0.4f));
    }

    public void Dispose()
    {
        texture?.Release();
        texture = null;
        if (stage is not null && EngineObject.IsAlive(stage)) EngineObject.Destroy(stage);
        stage = null;
    }

    private void BuildStage()
    {
        stage = new SceneObject("Menu Mannequin Stage");
        stage.DontDestroyOnLoad();
        stage.Transform.Position = StagePosition;
        Figure = FigureBuilder.Build(new FigureInfo { Name = "Menu Mannequin", Height = 1.8f }, parent: stage.Transform);
        Figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        if (idleClips.Value is { } clips)
        {
            Figure.Animator.RuntimeAnimatorController = AnimatorController.FromInfo(AnimatorControllerLibrary.ParseInfo(ControllerJson, "menu mannequin"), clips);
            Figure.Animator.Play(IdleClip);
        }

        var cameraObject = new SceneObject("Mannequin Camera");
        cameraObject.Transform.SetParent(stage.Transform, keepWorldPose: false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.05f, -3.6f);
        var camera = cameraObject.AddComponent<Camera>();
        // Below every other camera, so it is never taken for the main one.
        camera.Depth = -10f;
        camera.FieldOfView = 38f;
        camera.FarClip = 12f;
        camera.ClearColor = new Color(0.09f, 0.11f, 0.16f);
        texture = BrivokUtils.CreateRenderTexture((512, 768), 24);
        camera.TargetTexture = texture;

        var lightObject = new SceneObject("Mannequin Light");
        lightObject.Transform.SetParent(stage.Transform, keepWorldPose: false);
        lightObject.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.7f, 0f);
        lightObject.AddComponent<global::Ulvar.Engine.Lighting.Light>();
    }

    private static AnimationClipSet? LoadIdleClips()
    {
        var path = Path.Combine(GameAssembly.DataFolder, "animation", "clips.json");
        try
        {
            var infos = ProceduralClipLibrary.ParseInfos(File.ReadAllText(path), "animation/clips.json");
            return ProceduralClipLibrary.Build(infos.Where(i => i.Name == IdleClip), "animation/clips.json");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"PlayerPreviewer could not read animation/clips.json, so the mannequin stands still: {e.Message}");
            return null;
        }
    }
}
