namespace Brivok.Ulvar.Mission.Player;

/// <summary>Content ids of the player model data.</summary>
public static class PlayerModelNames
{
    public const string Default = "PlayerModel/Default";
    public const string HumanMutant = "PlayerModel/HumanMutant";
    public const string MonsterMutant = "PlayerModel/MonsterMutant";
    public const string Superhero = "PlayerModel/Superhero";
    public const string Transformer = "PlayerModel/Transformer";
}
