namespace Brivok.Ulvar.Global.VFX;

/// <summary>An effect or controller was handed a parameter record of a class it cannot use.</summary>
public class WrongVFXParametersException : VFXException
{
    public const string MessageFormat = "Wrong parameters for VFX: {0}";

    /// <param name="refusedBy">The effect or controller class that refused the record.</param>
    public WrongVFXParametersException(Type refusedBy) : base(string.Format(MessageFormat, refusedBy.FullName))
    {
        RefusedBy = refusedBy;
    }

    public Type RefusedBy { get; }
}
