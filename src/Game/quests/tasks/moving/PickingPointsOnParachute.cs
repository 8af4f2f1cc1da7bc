using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Points to pick up on the way down: each active point within reach is collected once for <see cref="scoreForItem"/>;
/// the task ends when the hero drops below <see cref="finishPoint"/>, whatever was collected.
/// </summary>
public class PickingPointsOnParachute : AbstractTask
{
    public const string TaskLocalizationKey = "TaskProgressKey";

    public string pickingSound = string.Empty;
    public float radiusPointDetect = 1f;
    public int scoreForItem;
    public Transform[] itemsPositions = [];
    public SceneObject? pointPrefab;
    public Transform? finishPoint;

    protected List<SceneObject> points = [];
    protected int collectedPoints;
    private readonly object[] progress = new object[2];
    private bool done;

    protected override void SetUpTask()
    {
        done = false;
        collectedPoints = 0;
        points = [];
        if (pointPrefab is null) return;
        foreach (var position in itemsPositions)
        {
            points.Add(SceneObject.Instantiate(pointPrefab, position));
        }
    }

    public override void UpdateProcess()
    {
        if (done || QuestReferences?.PlayerManagerInstance is not { } player) return;
        var hero = player.GetPlayerPosition();
        foreach (var position in itemsPositions)
        {
            if (!position.SceneObject.ActiveSelf || Vector3.Distance(hero, position.Position) > radiusPointDetect) continue;
            position.SceneObject.SetActive(false);
            QuestReferences.ScoreHelper?.AddScore(scoreForItem);
            if (pickingSound.Length > 0) QuestReferences.SoundManager?.Play(pickingSound, position.SceneObject, 0f);
            collectedPoints++;
        }
        if (finishPoint is null || hero.Y >= finishPoint.Position.Y) return;
        // The count of created points stays for the card; only the objects go.
        foreach (var point in points) EngineObject.Destroy(point);
        done = true;
        FinishTask();
    }

    public override object[] GetTaskProgress()
    {
        progress[0] = collectedPoints;
        progress[1] = points.Count;
        return progress;
    }

    public override string GetTaskLocalizationKey() => TaskLocalizationKey;
}
