namespace Brivok.Bindery.Core;

/// <summary>Marks a plain object whose <see cref="InjectAttribute"/> fields a context fills on request; never registered.</summary>
public interface ISubBean
{
}
