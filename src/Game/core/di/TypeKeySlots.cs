namespace Brivok.Bindery.Core;

/// <summary>
/// A small number for every type used as a lookup key, so a typed lookup can index an array rather than hash the type.
/// Numbers are given once per process and never reused; there are only as many as key types.
/// </summary>
internal static class TypeKeySlots
{
    private static readonly Dictionary<Type, int> slots = new();
    private static readonly Lock gate = new();

    public static int Of(Type key)
    {
        lock (gate)
        {
            if (!slots.TryGetValue(key, out int slot))
            {
                slot = slots.Count;
                slots.Add(key, slot);
            }
            return slot;
        }
    }
}

/// <summary>The slot of <typeparamref name="T"/>, read as a static field.</summary>
internal static class TypeKeySlot<T>
{
    public static readonly int Index = TypeKeySlots.Of(typeof(T));
}
