namespace Brivok.Ulvar.Mission.Archetype;

/// <summary>Content ids of the archetypes.</summary>
public static class ArchetypeNames
{
    public const string Default = "Archetype/Default";
    public const string Superhero = "Archetype/Superhero";
    public const string Transformer = "Archetype/Transformer";
    public const string TransformerAircraft = "Archetype/TransformerAircraft";
    public const string TransformerTank = "Archetype/TransformerTank";
    public const string TransformerMoto = "Archetype/TransformerMoto";
    public const string TransformerSphere = "Archetype/TransformerSphere";
    public const string HumanMutant = "Archetype/HumanMutant";

    /// <summary>Has no pack: reached as the next form of the human mutant.</summary>
    public const string MonsterMutant = "Archetype/MonsterMutant";
}
