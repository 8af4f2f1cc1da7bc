namespace Brivok.Ulvar.Mission.Player;

/// <summary>The kinds of model object a presenter asks for; the complex presenter uses <see cref="Simple"/> models.</summary>
public enum PlayerModelType
{
    None = 0,
    Simple = 10,
    Ragdoll = 20,
}
