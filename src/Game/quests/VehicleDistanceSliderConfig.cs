namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>Where a chase or escape task, the quest vehicle helper and the HUD's distance slider meet.</summary>
public sealed class VehicleDistanceSliderConfig
{
    /// <summary>Metres: the slider's range, set by the task.</summary>
    public float MinValue;
    public float MaxValue;

    /// <summary>Metres between the player and the watched vehicle, written every frame by the vehicle helper.</summary>
    public float CurrentValue;

    /// <summary>True when the player must catch the vehicle, false when he must keep away from it.</summary>
    public bool ChaseCar;
}
