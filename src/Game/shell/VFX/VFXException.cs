/*
 * Lets callers catch effect faults by type; the inner-exception form keeps the original cause.
 */
namespace Brivok.Ulvar.Global.VFX;

/// <summary>A fault of the visual-effects service.</summary>
public class VFXException : Exception
{
    public VFXException()
    {
    }

    public VFXException(string message) : base(message)
    {
    }

    public VFXException(string message, Exception inner) : base(message, inner)
    {
    }
}
