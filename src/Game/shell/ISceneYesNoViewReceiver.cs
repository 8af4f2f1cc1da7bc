using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>A global service that wants the yes/no dialog of the scene that is loaded.</summary>
public interface ISceneYesNoViewReceiver : IBean
{
    /// <summary>Called by the dialog of a loaded scene when it starts.</summary>
    void SetYesNoView(IYesNoView view);
}
