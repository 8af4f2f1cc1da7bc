using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;

namespace Brivok.Ulvar.Mission.CutScenesManager;

/// <summary>A cutscene's template: its timeline, the player's look-alike and whether it pauses the game.</summary>
public sealed class CutScenePrefab : Component
{
    public CutSceneType cutSceneType;
    public PlayableDirector? playableDirector;
    public bool playerInCutscene;
    public SceneObject? mannequin;
    public Transform? pivot;
    public string[] allowedArchetypes = [];
    public bool needPause;

    public CutSceneType CutSceneType => cutSceneType;
    public PlayableDirector? PlayableDirector => playableDirector;
    public bool PlayerInCutscene => playerInCutscene;
    public bool NeedPause => needPause;
}
