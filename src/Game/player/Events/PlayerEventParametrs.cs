namespace Brivok.Ulvar.Mission.Player;

/// <summary>The one parameter record of every player event; an event fills only its own member.</summary>
public struct PlayerEventParametrs
{
    public PresenterEventParametrs PresenterParametrs;
    public HPEventParametrs HPParametrs;
    public StaminaEventParametrs StaminaParametrs;
    public BreathEventParameters BreathParameters;
    public ArmorEventParametrs ArmorParametrs;
    public MuzzleEventParametrs MuzzleParametrs;
    public LevelEventParametrs LevelParametrs;
    public ExpEventParametrs ExpParametrs;
    public VehicleEventParameters VehicleInteractionParameters;
    public SpawnLevelUpParameters SpawnLevelUpEventParameters;
}
