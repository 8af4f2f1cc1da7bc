/*
 * Assembles the black-hole tap game's screen and the small 3D stage shown inside it, and wires
 * both into the view and controller that run the game. Build makes the canvas side first, then
 * passes the controller to BuildStage, which fills in its marks, figure, groups and preview
 * camera. The stage is a separate scene object, not a child of the screen, so each is hidden on
 * its own at the end. Later the controller shows the stage when a preview texture is requested and
 * hides it when the render is released.
 */
using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Timeline;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.BlackholeUI;

/// <summary>
/// The black-hole screen and its stage, built in code: the picture of a figure between a losing mark by the hole and a
/// winning mark, the bar along the bottom, a "TAP!" sign, and a one-second cut-scene on a real-time director.
/// </summary>
public static class BlackholeLayout
{
    public const string ObjectName = "Blackhole View";
    /// <summary>
    /// In seconds. The controller moves on at 0.75 of it by default, so the tap game starts after
    /// about 0.9 s.
    /// </summary>
    public const float CutSceneLength = 1.2f;

    // The stage figure runs by the bar's value; its one parameter is the controller's run speed.
    private const string FigureControllerJson = """
    { "Name": "BlackholeFigure", "Parameters": [ { "Name": "Blend", "Type": "Float" } ],
      "Layers": [ { "Name": "Base Layer", "StateMachine": { "Name": "Root", "States": [ { "Name": "Run" } ] } } ] }
    """;

    /// <summary>Far below the city, where nothing else is drawn.</summary>
    public static readonly Vector3 StagePosition = new(0f, -400f, 0f);

    /// <summary>Builds the screen, closed, as the last child of the canvas, and its stage, hidden.</summary>
    public static BlackholeView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0.02f, 0f, 0.05f, 0.85f);
        var view = root.SceneObject.AddComponent<BlackholeView>();
        var controller = root.SceneObject.AddComponent<BlackholeUIController>();

        var picture = PlaceholderUI.Node("Scene Render", root.Transform, new Vector2(0, 80), new Vector2(900, 900));
        view.sceneRender = picture.SceneObject.AddComponent<RawImage>();
        // Off at first, as it has no texture yet.
        view.sceneRender.Enabled = false;

        var tap = PlaceholderUI.Node("Tap Button", root.Transform, Vector2.Zero, Vector2.Zero);
        tap.StretchToParent();
        // Fully transparent, but stretched over the screen, so the button's area is the whole
        // screen and not just the sign.
        tap.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        view.tapButton = tap.SceneObject.AddComponent<Button>();

        var barBack = PlaceholderUI.Node("Progress Bar", root.Transform, new Vector2(0, -430), new Vector2(1200, 70));
        PlaceholderUI.Panel(barBack, new Color(0.1f, 0.1f, 0.15f, 0.9f));
        var filler = PlaceholderUI.Node("Filler", barBack.Transform, Vector2.Zero, new Vector2(1200, 70));
        // Stretched from the left end, as the value grows.
        filler.Pivot = new Vector2(0f, 0.5f);
        // Half the bar's 1200 width to the left, which puts the filler's left pivot on the bar's
        // left end. Change the width and this offset together.
        filler.AnchoredPosition = new Vector2(-600f, 0f);
        var bar = barBack.SceneObject.AddComponent<ScaledProgressBar>();
        bar.filler = filler;
        bar.fillerImage = PlaceholderUI.Panel(filler, Color.White);

        var hint = PlaceholderUI.Node("Tap Hint", root.Transform, new Vector2(0, -330), new Vector2(600, 100));
        PlaceholderUI.Label(hint, "TAP!", 72, Color.White);
        view.interactiveUI.gameObjects.Add(hint.SceneObject);
        view.progressBar = bar;

        var director = root.SceneObject.AddComponent<PlayableDirector>();
        director.Asset = new TimelineAsset { Name = "Blackhole Cut-scene", FixedDuration = CutSceneLength };
        // The start state pauses the world before it plays the cut-scene. On scaled time the
        // director would stand still and the tap game would never begin.
        director.UpdateMode = DirectorUpdateMode.UnscaledGameTime;
        // Holding keeps the time at the end, so a long frame that overshoots the stop point still
        // reads as finished when the state checks it.
        director.WrapMode = DirectorWrapMode.Hold;
        controller.cutSceneDirector = director;

        BuildStage(controller);
        root.SceneObject.SetActive(false);
        return view;
    }

    private static void BuildStage(BlackholeUIController controller)
    {
        var stage = new SceneObject("Blackhole Stage");
        // Children are attached below without keeping their world pose, so their positions are
        // offsets from this point and the stage can be moved as a whole.
        stage.Transform.Position = StagePosition;
        controller.previewRoot = stage;

        // In neither group, so it stays visible in both the cut-scene and the tap game.
        Shape(stage, "Hole", MeshShape.Sphere, new Vector3(-5f, 1.5f, 2f), new Vector3(3f), new Color(0.05f, 0f, 0.1f));
        var swirl = Shape(stage, "Swirl", MeshShape.Cylinder, new Vector3(-5f, 1.5f, 1.9f), new Vector3(5f, 0.05f, 5f), new Color(0.5f, 0.2f, 0.9f, 0.5f));
        // A quarter turn about X points the thin cylinder's axis along Z, so its round face looks
        // towards the camera.
        swirl.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The controller switches the two groups in opposition: the swirl shows during the
        // cut-scene, the two marks during the tap game.
        controller.cutSceneGroup.gameObjects.Add(swirl);
        var lose = Shape(stage, "Lose Mark", MeshShape.Box, new Vector3(-3f, 0.05f, 0f), new Vector3(0.8f, 0.1f, 0.8f), new Color(0.9f, 0.15f, 0.1f));
        var win = Shape(stage, "Win Mark", MeshShape.Box, new Vector3(3f, 0.05f, 0f), new Vector3(0.8f, 0.1f, 0.8f), new Color(0.2f, 0.9f, 0.3f));
        controller.gameGroup.gameObjects.Add(lose);
        controller.gameGroup.gameObjects.Add(win);
        // The marks double as the ends of the figure's track. Its target x is -3 + 6 * progress,
        // so the starting progress of 0.15 aims at -2.1.
        controller.losePosition = lose.Transform;
        controller.winPosition = win.Transform;

        // Starts at the losing mark's x, raised by half its 1.8 height.
        var figure = Shape(stage, "Hero Figure", MeshShape.Capsule, new Vector3(-3f, 0.9f, 0f), new Vector3(0.6f, 1.8f, 0.6f), new Color(0.9f, 0.75f, 0.3f));
        controller.playerPresenter = figure.Transform;
        var animator = figure.AddComponent<Animator>();
        // The controller sets the parameter by the hash of "Blend", so the name in the JSON must
        // match PlayerRunSpeedParamName. The clip set is empty: the Run state plays no clip, and
        // the figure travels only because the controller moves its transform.
        animator.RuntimeAnimatorController = AnimatorController.FromInfo(AnimatorControllerLibrary.ParseInfo(FigureControllerJson, "black-hole figure"), new AnimationClipSet());
        controller.playerAnimator = animator;

        var cameraObject = new SceneObject("Blackhole Camera");
        cameraObject.Transform.SetParent(stage.Transform, keepWorldPose: false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 2.5f, -9f);
        // About 8.6 degrees downwards. From 2.5 up and 9 back, the view's centre meets the
        // figure's plane about 1.1 above the stage's origin.
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f);
        // The full name is needed: inside this namespace Ulvar resolves to Brivok.Ulvar first, and
        // Camera to the namespace Brivok.Ulvar.Mission.Camera.
        var camera = cameraObject.AddComponent<global::Ulvar.Engine.Rendering.Camera>();
        // Below every other camera, so it is never taken for the main one.
        camera.Depth = -10f;
        camera.FieldOfView = 50f;
        camera.FarClip = 30f;
        camera.ClearColor = new Color(0.03f, 0.02f, 0.08f);
        // Left disabled here; the controller goes through the preview component to create and
        // release the picture.
        camera.Enabled = false;
        var preview = cameraObject.AddComponent<PreviewUICamera>();
        preview.previewCamera = camera;
        controller.previewUICamera = preview;

        var light = new SceneObject("Blackhole Light");
        light.Transform.SetParent(stage.Transform, keepWorldPose: false);
        light.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.8f, 0f);
        light.AddComponent<global::Ulvar.Engine.Lighting.Light>();
        // Comes after all the wiring. Closing the screen does not reach the stage, so whoever
        // shows it must also release the render.
        stage.SetActive(false);
    }

    /// <summary>
    /// Returns the object so that the caller can rotate it, add it to a group or hand its transform
    /// to the controller. Scale goes on the object itself, which is harmless here because nothing
    /// is parented to a shape.
    /// </summary>
    private static SceneObject Shape(SceneObject stage, string name, MeshShape shape, Vector3 at, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(stage.Transform, keepWorldPose: false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        // An alpha below 1 needs a material that blends. The swirl, at 0.5, is the one shape here
        // that takes this path, and each such call makes its own material.
        if (color.A < 1f) renderer.SharedMaterial = new Material(Material.UnlitTransparentShader);
        return o;
    }
}
