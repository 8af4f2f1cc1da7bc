using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The casino menu's carousel of game tiles.</summary>
public interface ISnapScrolling : IBean
{
    /// <summary>Lays the tiles out, once per run.</summary>
    void Init();

    void DeInit();
}
