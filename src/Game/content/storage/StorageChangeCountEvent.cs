namespace Brivok.Ulvar.Global;

/// <summary>A count changed.</summary>
public sealed class StorageChangeCountEvent : StorageEvent;
