namespace Brivok.Ulvar.Mission.Player.ExpManager;

/// <summary>Kinds of experience gain; the numbers are stored in the gain table.</summary>
public enum ExperienceGainEventType
{
    KillNpc = 30,
    DestroyVehicle = 40,
    KillZombie = 50,
}
