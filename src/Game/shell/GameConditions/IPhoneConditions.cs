namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>Whether the player's phone is in a call.</summary>
public interface IPhoneConditions : IGameCondition
{
    bool IsCallActive();
}
