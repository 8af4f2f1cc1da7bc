using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The offer to stay alive for watching an advertisement.</summary>
public interface IDontDieManager : IBean
{
    /// <summary>True when the offer was shown; the action runs when the player refuses it.</summary>
    bool TrySavePlayer(Action onRefuse);

    bool IsPlayerGodMode();

    /// <summary>True for a while after a teammate's rescue was offered.</summary>
    bool IsMateGodMode();

    /// <summary>True when a rescue of the teammate was offered; one of the actions runs on the player's answer.</summary>
    bool TrySaveMate(Action onAccept, Action onRefuse);
}
