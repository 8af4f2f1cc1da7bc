using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Vehicle.Helpers;

/// <summary>The NPCs seated in a vehicle. The searches answer (false, null, <see cref="SitPosition.Driver"/>) when nobody matches.</summary>
public class NPCSeatCollection : SeatCollection<NPCStatus>
{
    /// <summary>The first rider of that fraction.</summary>
    public bool TryGetWithFraction(int fraction, out NPCStatus? status, out SitPosition seat) =>
        TryFind(static (npc, value) => (int)npc.NPCInfo.fraction == value, fraction, out status, out seat);

    /// <summary>The rider with that NPC id.</summary>
    public bool TryGetWithID(int id, out NPCStatus? status, out SitPosition seat) =>
        TryFind(static (npc, value) => npc.NPCID == value, id, out status, out seat);

    /// <summary>The first rider marked dead.</summary>
    public bool TryGetIsDead(out NPCStatus? status, out SitPosition seat) =>
        TryFind(static (npc, _) => npc.IsDead, 0, out status, out seat);

    private bool TryFind(Func<NPCStatus, int, bool> match, int value, out NPCStatus? status, out SitPosition seat)
    {
        using var seats = GetEnumerator();
        while (seats.MoveNext())
        {
            var (position, npc) = seats.Current;
            if (match(npc, value))
            {
                status = npc;
                seat = position;
                return true;
            }
        }

        status = null;
        seat = SitPosition.Driver;
        return false;
    }
}
