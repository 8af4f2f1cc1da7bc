/*
 * Selects how a layer's pose joins the others; AnimatorLayerInfo starts from Override.
 */
namespace Ulvar.Engine.Animation;

public enum AnimatorLayerBlending
{
    Override,
    Additive,
}
