using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Topologies;

namespace Brivok.Ulvar.Mission.VoidZone;

/// <summary>
/// Damage zones: areas that hurt whatever stands in them on a slow tick. A kind that is "None", empty or not in the
/// zone database makes nothing.
/// </summary>
public interface IVoidZoneManager : ISingletonSoundBehaviourHolder, IBean
{
    /// <summary>A zone of the topology's shape (box or sphere); any other shape makes nothing. No overlap test.</summary>
    void CreateVoidZone(int initiatorID, string voidZoneType, ITopology topology, List<int>? ignoreIDs);

    void CreateRoundVoidZone(int initiatorID, string voidZoneType, Vector3 point, float radius, float timeMultiplier, List<int>? ignoreIDs);

    void CreateBoxVoidZone(int initiatorID, string voidZoneType, List<int>? ignoreIDs, Vector3 point, Quaternion rotation, Vector3 size);

    /// <summary>A round zone laid on the ground below the point, with extra ground effects round it.</summary>
    void CreateMultiEffectVoidZone(int initiatorID, string voidZoneType, Vector3 point, float radius, float timeMultiplier);

    /// <summary>A ring of the radius, <paramref name="torusThickness"/> wide to either side.</summary>
    void CreateTorusVoidZone(int initiatorID, string voidZoneType, Vector3 position, float torusRadius, float torusThickness);
}
