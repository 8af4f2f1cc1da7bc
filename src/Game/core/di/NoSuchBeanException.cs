namespace Brivok.Bindery.Core;

/// <summary>No pool provides the bean type asked for.</summary>
public class NoSuchBeanException : BinderyException
{
    public NoSuchBeanException()
    {
    }

    public NoSuchBeanException(string message) : base(message)
    {
    }

    public NoSuchBeanException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
