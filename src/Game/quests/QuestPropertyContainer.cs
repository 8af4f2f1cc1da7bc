using System.Numerics;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The place a quest that grew out of an encounter started from; never cleared, so it keeps the last one.</summary>
public sealed class QuestPropertyContainer : IQuestPropertyReceiver, IQuestPropertyContainer
{
    private Vector3 sourcePoint;
    private Quaternion sourcePointRotation = Quaternion.Identity;

    public void SetQuestSourcePoint(Vector3 position, Quaternion rotation)
    {
        sourcePoint = position;
        sourcePointRotation = rotation;
    }

    public Vector3 GetQuestSourcePoint() => sourcePoint;

    public Quaternion GetQuestSourcePointRotation() => sourcePointRotation;
}
