using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Timeline;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Boss.BossUI;

/// <summary>
/// The boss intro screen and its stage, built in code: the stage's picture over a dark cover with the boss's name,
/// a tap anywhere to leave, and a stand on which the boss rises through smoke and slowly turns for three seconds.
/// </summary>
public static class BossRunLayout
{
    public const string ObjectName = "Boss Run View";
    public const float IntroLength = 3f;
    public const float RiseDepth = 2.2f;

    /// <summary>Far below the city, away from the other stages.</summary>
    public static readonly Vector3 StagePosition = new(80f, -400f, 0f);

    /// <summary>Builds the screen, closed, as the last child of the canvas, and its stage, hidden.</summary>
    public static BossRunView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0.03f, 0.02f, 0.02f, 0.92f);
        var view = root.SceneObject.AddComponent<BossRunView>();
        var controller = root.SceneObject.AddComponent<BossRunUIController>();

        var picture = PlaceholderUI.Node("Boss Image", root.Transform, new Vector2(0, 20), new Vector2(1000, 1000));
        view.bossImage = picture.SceneObject.AddComponent<RawImage>();
        view.bossImage.Enabled = false;

        var name = PlaceholderUI.Node("Boss Name", root.Transform, new Vector2(0, -420), new Vector2(1000, 120));
        view.bossNameLabel = PlaceholderUI.Label(name, string.Empty, 84, new Color(1f, 0.85f, 0.3f));

        var tap = PlaceholderUI.Node("TapExit", root.Transform, Vector2.Zero, Vector2.Zero);
        tap.StretchToParent();
        tap.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        view.tapButton = tap.SceneObject.AddComponent<Button>();

        BuildStage(controller);
        root.SceneObject.SetActive(false);
        return view;
    }

    private static void BuildStage(BossRunUIController controller)
    {
        var stage = new SceneObject("Boss Run Stage");
        stage.Transform.Position = StagePosition;
        controller.root = stage;

        var floor = Child(stage, "Stand", new Vector3(0f, -0.05f, 0f));
        floor.Transform.LocalScale = new Vector3(3f, 0.1f, 3f);
        var floorLook = floor.AddComponent<MeshRenderer>();
        floorLook.Shape = MeshShape.Cylinder;
        floorLook.Color = new Color(0.15f, 0.13f, 0.12f);

        var model = Child(stage, "Model Stand", Vector3.Zero);
        controller.modelTransform = model.Transform;

        var smoke = Child(stage, "Smoke", new Vector3(0f, 0.1f, 0f));
        smoke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var particles = smoke.AddComponent<ParticleSystem>();
        var main = particles.Main;
        main.Loop = true;
        // Thin enough that the boss shows through it once he has risen.
        main.StartLifetime = 1.6f;
        main.StartSize = 0.8f;
        main.StartSpeed = 0.7f;
        main.SimulationSpace = ParticleSimulationSpace.World;
        particles.Emission.RateOverTime = 12f;
        particles.Shape.ShapeType = ParticleShapeType.Cone;
        particles.Shape.Radius = 1.3f;
        particles.Shape.Angle = 35f;
        controller.smokeEffect = particles;

        // The boss comes up from under the stand and turns a little towards the camera's left.
        var director = stage.AddComponent<PlayableDirector>();
        var timeline = new TimelineAsset { Name = "Boss Run Intro", FixedDuration = IntroLength };
        var rise = timeline.AddTrack(new TransformTrack { Name = "Rise" });
        rise.Keys.Add(new TransformKey(0f, StagePosition + new Vector3(0f, -RiseDepth, 0f), new Vector3(0f, 200f, 0f)));
        rise.Keys.Add(new TransformKey(IntroLength * 0.6f, StagePosition, new Vector3(0f, 180f, 0f)));
        rise.Keys.Add(new TransformKey(IntroLength, StagePosition, new Vector3(0f, 160f, 0f)));
        director.Asset = timeline;
        director.SetGenericBinding(rise, model);
        director.WrapMode = DirectorWrapMode.None;
        controller.playableDirector = director;

        var cameraObject = Child(stage, "Boss Run Camera", new Vector3(0f, 1.6f, -6f));
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.08f);
        var camera = cameraObject.AddComponent<global::Ulvar.Engine.Rendering.Camera>();
        // Below every other camera, so it is never taken for the main one.
        camera.Depth = -10f;
        camera.FieldOfView = 45f;
        camera.FarClip = 30f;
        camera.ClearColor = new Color(0.08f, 0.05f, 0.04f);
        camera.Enabled = false;
        var preview = cameraObject.AddComponent<PreviewUICamera>();
        preview.previewCamera = camera;
        controller.previewUICamera = preview;

        var light = Child(stage, "Boss Run Light", new Vector3(0f, 4f, -2f));
        light.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.9f, 0f);
        light.AddComponent<global::Ulvar.Engine.Lighting.Light>();
        stage.SetActive(false);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        o.Transform.LocalPosition = at;
        return o;
    }
}
