using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Dynamites;

/// <summary>The dynamite sticks quests lay in the city.</summary>
public interface IDynamitesManager : IBean
{
    /// <summary>Lays a pooled dynamite at the point, with a new id and its countdown; the id, or −1 when none was laid.</summary>
    int CreateDynamite(Vector3 point);
}
