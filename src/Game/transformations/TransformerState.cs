namespace Brivok.Ulvar.Mission.Transformers;

/// <summary>The phase of a transformer, the player's and the NPCs'; stored and exchanged by number.</summary>
public enum TransformerState
{
    None = 0,
    TransformationToRobot = 1,
    TransformationToVehicle = 2,
    Robot = 3,
    Vehicle = 4,
}
