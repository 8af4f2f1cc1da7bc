using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>A settable runtime id on an object that no manager owns, so ray hits on it resolve to that id.</summary>
public sealed class GameObjectWithID : Behaviour, IWithID
{
    public int ID { get; set; } = -1;
}
