namespace Brivok.Ulvar.Global;

/// <summary>A count left 0: the player has something they did not have.</summary>
public sealed class StorageObtainedEvent : StorageEvent;
