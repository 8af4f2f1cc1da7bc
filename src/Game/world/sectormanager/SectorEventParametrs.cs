namespace Brivok.Ulvar.Mission.SectorManager;

/// <summary>The sector ids of one event: the manager's own list, valid only while the event is delivered.</summary>
public struct SectorEventParametrs
{
    public IReadOnlyList<int> ReadOnlySectors;
}
