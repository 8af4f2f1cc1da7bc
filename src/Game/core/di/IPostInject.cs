namespace Brivok.Bindery.Core;

/// <summary>A sub-bean told when its fields have been filled.</summary>
public interface IPostInject : ISubBean
{
    /// <summary>Called once the object's injected fields are in place.</summary>
    void PostInject();
}
