namespace Brivok.Ulvar.Global.UIBehaviors;

public enum MoveAxis
{
    X = 0,
    Y = 1,
}
