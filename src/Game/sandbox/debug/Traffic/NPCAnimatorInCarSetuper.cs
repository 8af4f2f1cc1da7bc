using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>A designer's choice of a car and an NPC for setting NPC animators inside cars; data only.</summary>
public sealed class NPCAnimatorInCarSetuper : Behaviour
{
    public VehicleDatabase? vehicleDatabase;
    public NPCDatabase? npcDatabase;
    public int selectedIndexCar;
    public int selectedIndexNPC;
    public SpawnedCar spawnedCar = new();

    public sealed class SpawnedCar
    {
        public SceneObject? car;
        public SceneObject? carDriver;
    }
}
