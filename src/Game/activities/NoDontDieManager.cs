using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Until the offer comes: it is never shown, so a dying player or teammate dies.</summary>
public sealed class NoDontDieManager : Behaviour, IDontDieManager
{
    public bool TrySavePlayer(Action onRefuse) => false;

    public bool IsPlayerGodMode() => false;

    public bool IsMateGodMode() => false;

    public bool TrySaveMate(Action onAccept, Action onRefuse) => false;
}
