using System.Numerics;
using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Timeline;

namespace Brivok.Ulvar.Mission.CutScenesManager;

/// <summary>One cutscene of the data file: its type, timeline and flags.</summary>
public sealed class CutsceneEntry
{
    public CutSceneType type;
    public string timeline = string.Empty;
    public bool playerInCutscene = true;
    public bool needPause;
}

/// <summary>
/// The cutscene templates built from <c>activities/Cutscenes.json</c>: each a stage with a camera, a light and a
/// capsule look-alike of the hero that the timeline shows (its slot "mannequin").
/// </summary>
public static class CutsceneTemplates
{
    public const string File = "activities/Cutscenes.json";
    public const string MannequinSlot = "mannequin";

    private sealed class Table
    {
        public CutsceneEntry[] cutscenes = [];
    }

    private static readonly TimelineLoader Loader = new();

    public static CutsceneEntry[] LoadEntries()
    {
        var table = DataFiles.Load(GameAssembly.DataFolder, File, json => JsonSerializer.Deserialize<Table>(json, DataFiles.FieldOptions)
            ?? throw new FormatException("expected an object"));
        return table.cutscenes ?? [];
    }

    public static TimelineAsset LoadTimeline(string name)
    {
        lock (Loader) return Loader.Load(Path.Combine(GameAssembly.DataFolder, "timelines", name + ".json"));
    }

    public static CutScenePrefab Build(CutsceneEntry entry)
    {
        var root = SceneObject.CreateTemplate("Cutscene " + entry.type);
        var prefab = root.AddComponent<CutScenePrefab>();
        prefab.cutSceneType = entry.type;
        prefab.playerInCutscene = entry.playerInCutscene;
        prefab.needPause = entry.needPause;
        prefab.pivot = root.Transform;
        var stage = new SceneObject("Stage");
        stage.Transform.SetParent(root.Transform, keepWorldPose: false);
        var director = stage.AddComponent<PlayableDirector>();
        director.Asset = LoadTimeline(entry.timeline);
        director.UpdateMode = DirectorUpdateMode.UnscaledGameTime;
        Stage(stage, out var mannequin, out _);
        director.BindSlot(MannequinSlot, mannequin);
        prefab.playableDirector = director;
        prefab.mannequin = mannequin;
        stage.SetActive(false);
        return prefab;
    }

    /// <summary>The look-alike, the camera that shows it and a light, under the director's object.</summary>
    public static void Stage(SceneObject stage, out SceneObject mannequin, out SceneObject camera)
    {
        mannequin = new SceneObject("Mannequin");
        mannequin.Transform.SetParent(stage.Transform, keepWorldPose: false);
        var body = new SceneObject("Body");
        body.Transform.SetParent(mannequin.Transform, keepWorldPose: false);
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        body.Transform.LocalScale = new Vector3(0.6f, 0.9f, 0.6f);
        var look = body.AddComponent<MeshRenderer>();
        look.Shape = MeshShape.Capsule;
        look.Color = new Color(0.85f, 0.2f, 0.2f);
        camera = new SceneObject("Cutscene Camera");
        camera.Transform.SetParent(stage.Transform, keepWorldPose: false);
        // Close over the look-alike's shoulder, under the street trees' crowns.
        camera.Transform.LocalPosition = new Vector3(0f, 2.6f, -3.5f);
        camera.Transform.LocalRotation = Maths.LookRotation(Vector3.Normalize(new Vector3(0f, -1.6f, 3.5f)));
        var lens = camera.AddComponent<global::Ulvar.Engine.Rendering.Camera>();
        // Over the game camera, which is off while a cutscene plays.
        lens.Depth = 5f;
        lens.FieldOfView = 50f;
        lens.ClearColor = new Color(0.05f, 0.05f, 0.08f);
        var light = new SceneObject("Cutscene Light");
        light.Transform.SetParent(stage.Transform, keepWorldPose: false);
        light.Transform.LocalRotation = Maths.LookRotation(Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f)));
        light.AddComponent<global::Ulvar.Engine.Lighting.Light>();
    }
}
