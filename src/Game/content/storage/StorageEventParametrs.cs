namespace Brivok.Ulvar.Global;

/// <summary>One count change: the item and its count before and after.</summary>
public readonly record struct StorageEventParametrs(string ItemId, int OldValue, int NewValue);
