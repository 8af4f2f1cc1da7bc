using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Until the offer comes: it is never shown, so a dying player dies.</summary>
public sealed class NoDontDieManager : Behaviour, IDontDieManager
{
    public bool TrySavePlayer(Action onRefuse) => false;

    public bool IsPlayerGodMode() => false;
}
