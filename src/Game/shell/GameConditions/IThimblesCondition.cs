namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>Whether the thimbles game may not be played now.</summary>
public interface IThimblesCondition : IGameCondition
{
    bool IsThimblesBlocked();
}
