using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>The player's play sessions.</summary>
public interface ISessionCondition : IGameCondition, IBean
{
    bool HasFirstSession();

    int SessionsCount();
}
