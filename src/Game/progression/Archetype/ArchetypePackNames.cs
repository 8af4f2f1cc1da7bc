namespace Brivok.Ulvar.Mission.Archetype;

/// <summary>Content ids of the archetype packs.</summary>
public static class ArchetypePackNames
{
    /// <summary>Must exist and list the default archetype first: the equipment falls back to it.</summary>
    public const string Default = "ArchetypePack/Default";
    public const string Superhero = "ArchetypePack/Superhero";
    public const string Transformer = "ArchetypePack/Transformer";
    public const string TransformerAircraft = "ArchetypePack/TransformerAircraft";
    public const string TransformerTank = "ArchetypePack/TransformerTank";
    public const string TransformerMoto = "ArchetypePack/TransformerMoto";
    public const string TransformerSphere = "ArchetypePack/TransformerSphere";
    public const string HumanMutant = "ArchetypePack/HumanMutant";
}
