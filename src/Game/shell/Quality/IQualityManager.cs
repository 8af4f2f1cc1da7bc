using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Quality;

/// <summary>The limits of the current quality preset.</summary>
public interface IQualityManager : IBean
{
    int GetMaxNpcCount();

    int GetMinGuardCount();
}
