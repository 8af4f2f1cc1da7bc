namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Puts the camera back behind the hero and goes on at once.</summary>
public class ResetCameraPositionRotationTask : AbstractTask
{
    protected override void SetUpTask()
    {
        QuestReferences?.CameraManagerInstance?.ResetCameraToDefaultPosition();
        FinishTask();
    }
}
