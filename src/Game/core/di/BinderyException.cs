namespace Brivok.Bindery.Core;

/// <summary>Base of the dependency-injection library's errors.</summary>
public class BinderyException : Exception
{
    public BinderyException()
    {
    }

    public BinderyException(string message) : base(message)
    {
    }

    public BinderyException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
