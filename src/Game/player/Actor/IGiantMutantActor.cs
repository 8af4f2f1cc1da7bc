namespace Brivok.Ulvar.Mission.Actor;

/// <summary>The giant mutant form.</summary>
public interface IGiantMutantActor : IMutantActor, IArchetypeActor;
