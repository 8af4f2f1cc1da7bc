using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Buffs;

/// <summary>A buff started or ended: the set of running buffs changed.</summary>
public class BuffEvent : BaseEvent;
