namespace Ulvar.Engine.UI;

/// <summary>Clips everything below it to its rectangle, for drawing and for pointer rays.</summary>
public sealed class RectMask : UIBehaviour
{
}
