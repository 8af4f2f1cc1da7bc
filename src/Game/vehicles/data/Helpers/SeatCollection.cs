namespace Brivok.Ulvar.Mission.Vehicle.Helpers;

/// <summary>
/// Who sits where in one vehicle. Things to know:
/// - adding to an occupied seat and reading an empty one with <see cref="Get"/> fail; test first;
/// - <see cref="OccupiedSeatsCache"/> is only as fresh as its last <see cref="UpdateOccupiedSeatsCache"/>:
///   rebuild it right before reading it.
/// </summary>
public class SeatCollection<T>
{
    private readonly Dictionary<SitPosition, T> seats = new(2);
    private readonly List<SitPosition> occupiedSeatsCache = new(2);

    public IReadOnlyList<SitPosition> OccupiedSeatsCache => occupiedSeatsCache;

    public int Count => seats.Count;

    /// <summary>Seats the occupant; an occupied seat is an error.</summary>
    public void Add(SitPosition seat, T occupant) => seats.Add(seat, occupant);

    public void Remove(SitPosition seat) => seats.Remove(seat);

    public bool TryGet(SitPosition seat, out T? occupant) => seats.TryGetValue(seat, out occupant);

    /// <summary>The occupant of a seat that must be occupied.</summary>
    public T Get(SitPosition seat) => seats[seat];

    public bool IsExist(SitPosition seat) => seats.ContainsKey(seat);

    public bool IsAnyExist() => seats.Count > 0;

    public void Clear() => seats.Clear();

    /// <summary>Calls the action for every occupied seat, in the collection's order.</summary>
    public void ForeachWith(Action<SitPosition, T> action)
    {
        foreach (var (seat, occupant) in seats)
            action(seat, occupant);
    }

    public void UpdateOccupiedSeatsCache()
    {
        occupiedSeatsCache.Clear();
        foreach (var seat in seats.Keys)
            occupiedSeatsCache.Add(seat);
    }

    /// <summary>The seats and occupants in the collection's order, for the searches of subclasses.</summary>
    protected Dictionary<SitPosition, T>.Enumerator GetEnumerator() => seats.GetEnumerator();
}
