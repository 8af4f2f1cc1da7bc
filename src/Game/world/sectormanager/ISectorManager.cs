using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SectorManager;

/// <summary>The city's sector grid and the sectors kept active around the camera's follow target.</summary>
public interface ISectorManager : IBean, IEventController<SectorEvent, SectorEventParametrs>
{
    bool IsInActiveSector(Vector3 position, out bool outOfSector);
    bool IsInActiveSector(Vector3 position);
    int GetSector(Vector3 position, out bool outOfSector);
    int GetSector(Vector3 position);
    int GetSectorCount();
    int RandomPrioritySector();
    void GetActiveSectors(List<int> sectors);

    /// <summary>Appends the ids of the square box around the position, −1 for cells off the grid; does not clear the list.</summary>
    void NonAllocCalculateSectorsAround(Vector3 position, float boxHalfSize, List<int> sectors);

    Vector3 TargetPosition();
    Vector3 GetSectorCenter(int sectorId);
    void AddAdditionalTrackTransform(Transform transform, float radius);
    void RemoveAdditionalTrackTransform(Transform transform, float radius);
    void UpdateActiveSectorsNow();
    bool IsGameZone(Vector3 playerPosition);
    bool IsTeleportZone(Vector3 playerPosition);
    bool OutOfWorldLimit(Vector3 playerPosition);
    void ClampPosByWorldLimit(Vector3 playerPosition, Vector3 safePosition, out Vector3 newPosition, out Quaternion newRotation);
    Vector3 ClampPosByWorldLimit(Vector3 position);
}
