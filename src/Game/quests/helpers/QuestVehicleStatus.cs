using System.Numerics;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>The quest's record of one of its vehicles; it outlives the vehicle's destruction until it leaves the quest.</summary>
public sealed class QuestVehicleStatus
{
    public int Id = -1;
    public bool IsAttachToAerostat;
    public bool IsBindOnAerostat;
    public bool RemoveCarAfterQuest;
    public VehicleGroup Group = VehicleGroup.None;
    public bool FailQuestIfDestroyed;
    public Vector3 CurrentPosition;
    public Quaternion CurrentRotation = Quaternion.Identity;
    public Matrix4x4 CurrentLocalToWorldMatrix = Matrix4x4.Identity;

    /// <summary>The waypoints given at spawn; null when there were none.</summary>
    public List<Vector3>? QuestWayPoints;
}
