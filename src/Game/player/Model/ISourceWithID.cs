namespace Brivok.Ulvar.Mission.Player;

/// <summary>The source component on a collider: whose entity the collider is, and what kind of owner it has.</summary>
public interface ISourceWithID
{
    int GetID();

    SourceOwnerType GetSourceOwnerType();
}
