using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common;

/// <summary>Finds the manager that owns an entity id, as the receiver interface the caller needs.</summary>
public interface IUniversalDialer : IBean
{
    /// <summary>The first manager implementing <typeparamref name="T"/> that owns the id (or, with <paramref name="checkChildId"/>, holds it as a child); else the null object.</summary>
    T Dial<T>(int checkId, bool checkChildId = false) where T : class;

    /// <summary>Some manager owns the id, as a parent or as a child.</summary>
    bool IsIDContainsInAnyManager(int id);
}
