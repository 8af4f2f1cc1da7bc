namespace Brivok.Bindery.Core;

/// <summary>A context was asked for before one exists.</summary>
public class NotInitializedException : BinderyException
{
    public NotInitializedException()
    {
    }

    public NotInitializedException(string message) : base(message)
    {
    }

    public NotInitializedException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
