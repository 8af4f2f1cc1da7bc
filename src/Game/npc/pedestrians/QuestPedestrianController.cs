using System.Numerics;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pedestrians;

/// <summary>A quest walker: follows its quest's own road map, always along the first link, and stands at the end.</summary>
public sealed class QuestPedestrianController : PedestrianController
{
    private readonly RoadMap roadMap;

    public QuestPedestrianController(DummyNPCPresenter presenter, Vector3 sensorHalfExtends, Transform sensorForward, IReadOnlyList<PedestrianAnimationSetInfo> animationSets,
        IPoolManager? poolManager, ISoundManager? soundManager, IPlayerManager? playerManager, RoadMap roadMap, Func<string, SceneObject?>? propTemplates = null)
        : base(presenter, sensorHalfExtends, sensorForward, roadManager: null, animationSets, poolManager, soundManager, playerManager, propTemplates)
    {
        this.roadMap = roadMap;
        if (roadMap.Count > 0)
            NextRoadPoint = roadMap[0];
    }

    protected override void SetNewNextPoint()
    {
        var current = NextRoadPoint;
        if (current is null || current.LinkedPointIndexes.Count == 0)
        {
            BecomeInactive();
            return;
        }
        int next = current.LinkedPointIndexes[0];
        if ((uint)next >= (uint)roadMap.Count)
        {
            // A link out of the map would throw mid-walk; the walker stands instead.
            BecomeInactive();
            return;
        }
        NextRoadPoint = roadMap[next];
        ContinueWalking();
    }
}
