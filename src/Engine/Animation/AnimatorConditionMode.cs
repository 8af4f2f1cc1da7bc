/*
 * Selects how ConditionsHold tests a parameter; Equals and NotEqual round the threshold.
 */
namespace Ulvar.Engine.Animation;

public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
