using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>The save migrations run at this start.</summary>
public interface IPreferenceVersionManager : IBean
{
    /// <summary>True when a change set of that name ran at this start, whether it succeeded or not.</summary>
    bool IsChangeSetApplied(string changeSetName);

    /// <summary>The result that change set left; absent for a reference kind when it left none, an error for a value kind.</summary>
    T GetApplyResult<T>(string changeSetName);
}
