namespace Brivok.Bindery.Core;

/// <summary>Marks a service bean: a component that a context registers under its type keys and hands out.</summary>
public interface IBean
{
}
