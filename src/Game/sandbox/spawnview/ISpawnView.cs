using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>The spawn menu's view.</summary>
public interface ISpawnView : IBean
{
    /// <summary>The spawn menu is open.</summary>
    bool IsActive();
}
