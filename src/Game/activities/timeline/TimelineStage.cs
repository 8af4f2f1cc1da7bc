using Brivok.Ulvar.Mission.CutScenesManager;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;

namespace Brivok.Ulvar.Mission.Timelines;

/// <summary>Builds a <see cref="TimelineController"/> with its stage (the look-alike, a camera, a light) for a timeline file.</summary>
public static class TimelineStage
{
    /// <summary>The slot a timeline may use to move the stage's camera.</summary>
    public const string CameraSlot = "camera";

    public static TimelineController Build(Transform parent, string name, string timeline, bool playerInCutscene = true)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(parent, keepWorldPose: false);
        var controller = holder.AddComponent<TimelineController>();
        var stage = new SceneObject(name + " Stage");
        stage.Transform.SetParent(holder.Transform, keepWorldPose: false);
        var director = stage.AddComponent<PlayableDirector>();
        director.Asset = CutsceneTemplates.LoadTimeline(timeline);
        director.UpdateMode = DirectorUpdateMode.UnscaledGameTime;
        CutsceneTemplates.Stage(stage, out var mannequin, out var camera);
        director.BindSlot(CutsceneTemplates.MannequinSlot, mannequin);
        director.BindSlot(CameraSlot, camera);
        controller.playableDirector = director;
        controller.mannequin = mannequin;
        controller.playerInCutscene = playerInCutscene;
        // A cutscene without the hero leaves his look-alike out of the picture.
        if (!playerInCutscene) mannequin.SetActive(false);
        stage.SetActive(false);
        return controller;
    }
}
