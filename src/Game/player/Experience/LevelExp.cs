namespace Brivok.Ulvar.Mission.Player.ExpManager;

/// <summary>A level and the total experience at which it is reached.</summary>
public sealed class LevelExp
{
    public int Level { get; init; }
    public float Exp { get; init; }
}
