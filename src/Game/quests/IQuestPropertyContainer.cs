using System.Numerics;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>Where the running quest's source point is stored, by the encounter that starts it.</summary>
public interface IQuestPropertyReceiver
{
    void SetQuestSourcePoint(Vector3 position, Quaternion rotation);
}

/// <summary>Where tasks read the running quest's source point.</summary>
public interface IQuestPropertyContainer
{
    Vector3 GetQuestSourcePoint();

    Quaternion GetQuestSourcePointRotation();
}
