/*
 * Tags a parameter's value kind; conditions on Bool and Trigger must use If or IfNot.
 */
namespace Ulvar.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
