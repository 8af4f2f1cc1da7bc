using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global;

/// <summary>Events of the item store. Listen to the two kinds below; nothing is raised as the family itself.</summary>
public abstract class StorageEvent : BaseEvent;
