using System.Collections;

namespace Brivok.Ulvar;

/// <summary>A designer data asset that is a plain list, not looked up by id.</summary>
public class ScriptableList<T> : IReadOnlyList<T>
{
    public List<T> list = [];

    public T this[int index]
    {
        get => list[index];
        set => list[index] = value;
    }

    public int Count => list.Count;

    public IEnumerator<T> GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
