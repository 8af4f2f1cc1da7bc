namespace Ulvar.Engine.Runtime;

/// <summary>
/// Lists whose members keep their own index, so a removal just empties its slot; the holes are closed later, in
/// order, and each member that moves is told its new index.
/// </summary>
internal static class SlotLists
{
    public static void Close<T>(List<T> list, Action<T, int> setSlot) where T : class?
    {
        int write = 0;
        while (write < list.Count && list[write] is not null) write++;
        for (int read = write + 1; read < list.Count; read++)
        {
            var item = list[read];
            if (item is null) continue;
            setSlot(item, write);
            list[write++] = item;
        }
        list.RemoveRange(write, list.Count - write);
    }
}
