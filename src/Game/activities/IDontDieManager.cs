using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The offer to stay alive for watching an advertisement.</summary>
public interface IDontDieManager : IBean
{
    /// <summary>True when the offer was shown; the action runs when the player refuses it.</summary>
    bool TrySavePlayer(Action onRefuse);

    bool IsPlayerGodMode();
}
