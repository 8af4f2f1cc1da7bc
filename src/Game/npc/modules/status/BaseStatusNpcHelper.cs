using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>Shows one kind of status effect on smart NPCs. Helpers keep no per-NPC state: it lives in the record, the status and the body.</summary>
public abstract class BaseStatusNpcHelper<T> : ISubBean where T : StatusEffectStuff
{
    public abstract void UpdateStatusEffect(T stuff, INpcContainer npc);

    /// <summary>Takes the effect's look and feel away; true when done.</summary>
    public abstract bool RemoveStatusEffect(T stuff, INpcContainer npc);
}
