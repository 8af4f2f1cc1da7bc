namespace Brivok.Bindery.Core;

/// <summary>A prototype bean told before its object goes back to its pool.</summary>
public interface IPreReturned : IBean
{
    /// <summary>Called while the bean's fields are still filled, before slaves and callbacks are handled.</summary>
    void PreReturned();
}
