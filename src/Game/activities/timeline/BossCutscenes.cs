using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Timelines;

/// <summary>
/// Plays the cutscene of a boss who wakes or comes: his timeline when the data names one, his name as its caption
/// and his figure as its actor; otherwise the held camera of <see cref="CutsceneStandIn"/>.
/// </summary>
public static class BossCutscenes
{
    /// <summary>The slot a boss timeline moves the boss's figure by, in the figure's own seat.</summary>
    public const string BossSlot = "boss";

    /// <summary>The folder of the boss timelines under the timelines' folder.</summary>
    public const string Folder = "bosses";

    public static bool IsPlaying(TimelineController? timeline, CutsceneStandIn? standIn) =>
        timeline?.IsActive == true || standIn?.IsActive == true;

    /// <summary>Starts the game-pausing cutscene; false when there is neither a timeline nor a stand-in.</summary>
    /// <param name="figure">The boss's stand-in figure; its model (the first child) is the timeline's actor.</param>
    /// <param name="bossName">The boss's content id, also the localisation key of his name.</param>
    public static bool Play(BinderyContext context, TimelineController? timeline, CutsceneStandIn? standIn, Vector3 station, Quaternion look,
        SceneObject? figure, string bossName, Action onStop)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (timeline is not null)
        {
            timeline.titleKey = bossName;
            timeline.BindActor(BossSlot, Model(figure));
            timeline.StartCutScene(context, true, station, look, onStop);
            return true;
        }
        if (standIn is null) return false;
        standIn.StartCutScene(context, true, station, look, onStop);
        return true;
    }

    private static SceneObject? Model(SceneObject? figure) =>
        figure is not null && figure.Transform.ChildCount > 0 ? figure.Transform.GetChild(0).SceneObject : figure;
}
