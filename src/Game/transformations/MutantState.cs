namespace Brivok.Ulvar.Mission.Actor.MutantTransitionActor;

/// <summary>The phase of the mutant archetype; stored and exchanged by number.</summary>
public enum MutantState
{
    None = 0,
    TransformationToMutant = 1,
    TransformationToHuman = 2,
    Human = 3,
    Mutant = 4,
}
