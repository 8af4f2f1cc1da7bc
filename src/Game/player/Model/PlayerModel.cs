namespace Brivok.Ulvar.Mission.Player;

/// <summary>One model object of a player form: its kind and the figure it is built from.</summary>
public struct PlayerModel
{
    public PlayerModelType Type;

    /// <summary>Name of the figure in animation/figures.json that the model object is built from.</summary>
    public string Prefab;
}
