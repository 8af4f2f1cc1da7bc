using Brivok.Ulvar.Mission.PDOManager;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking;

/// <summary>A cash machine: its street prop, which must stand unbroken for the machine to be offered.</summary>
public interface IAtmObject : IAdditionalActivityObject
{
    bool TryGetPdo(out PseudoDynamicObject? pdo);
}

/// <summary>The hacking actor; it adds nothing to the activity actor.</summary>
public interface IAtmHackingActor : IAdditionalActivityActor<IAtmObject, AtmParameters>;
