using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Until the transformer robots come: the city has none, so every NPC reacts as a person.</summary>
public sealed class NoTransformerManager : Component, ITransformerManager
{
    public bool IsTransformer(int id) => false;

    public void MakeSmart(int id)
    {
    }
}
