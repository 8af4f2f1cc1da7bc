using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>The menu's information panel.</summary>
public interface IInfoView : IBean
{
    /// <summary>Shows the versions of the applied spawn-level document.</summary>
    void SetBalanceVersion(string levelsVersion, string cheatsVersion);
}
