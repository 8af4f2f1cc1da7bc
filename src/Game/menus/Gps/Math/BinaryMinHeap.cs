namespace Brivok.Ulvar.Global.Gps.Math;

/// <summary>A binary min-heap in an array that grows to twice its length plus one.</summary>
public sealed class BinaryMinHeap<T> where T : IComparable<T>
{
    public const int RootIndex = 0;
    public const int StartArrayLength = 15;

    private T[] itemsArray = new T[StartArrayLength];
    private int nextItemIndex;

    public int Count => nextItemIndex;

    public bool IsEmpty => nextItemIndex == 0;

    /// <summary>The array's length now; it only grows.</summary>
    public int Capacity => itemsArray.Length;

    public void AddItem(T item)
    {
        if (nextItemIndex == itemsArray.Length) Array.Resize(ref itemsArray, itemsArray.Length * 2 + 1);
        int i = nextItemIndex++;
        itemsArray[i] = item;
        while (i > RootIndex)
        {
            int parent = (i - 1) / 2;
            if (itemsArray[i].CompareTo(itemsArray[parent]) >= 0) break;
            (itemsArray[i], itemsArray[parent]) = (itemsArray[parent], itemsArray[i]);
            i = parent;
        }
    }

    public T GetRootItem()
    {
        if (IsEmpty) throw new InvalidOperationException("The heap is empty");
        return itemsArray[RootIndex];
    }

    public T ExtractRootItem()
    {
        if (IsEmpty) throw new InvalidOperationException("The heap is empty");
        var root = itemsArray[RootIndex];
        nextItemIndex--;
        itemsArray[RootIndex] = itemsArray[nextItemIndex];
        itemsArray[nextItemIndex] = default!;
        TrickleDown(RootIndex);
        return root;
    }

    public void Clear()
    {
        Array.Clear(itemsArray);
        nextItemIndex = 0;
    }

    /// <summary>Takes the array as the heap's own and orders it.</summary>
    public void BuildHeap(T[] items)
    {
        itemsArray = items.Length == 0 ? new T[StartArrayLength] : items;
        nextItemIndex = items.Length;
        for (int i = (nextItemIndex - 2) / 2; i >= RootIndex; i--) TrickleDown(i);
    }

    private void TrickleDown(int i)
    {
        while (true)
        {
            int left = 2 * i + 1, right = left + 1;
            if (left >= nextItemIndex) return;
            int lower = right >= nextItemIndex || itemsArray[left].CompareTo(itemsArray[right]) < 0 ? left : right;
            if (itemsArray[i].CompareTo(itemsArray[lower]) <= 0) return;
            (itemsArray[i], itemsArray[lower]) = (itemsArray[lower], itemsArray[i]);
            i = lower;
        }
    }
}
