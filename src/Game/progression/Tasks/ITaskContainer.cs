using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>A progress screen's tasks (daily tasks, daily rewards, achievements), as the menu's rewards badge counts them.</summary>
public interface ITaskContainer : IBean
{
    /// <summary>Tasks that are complete or can be claimed.</summary>
    int GetCompleteTaskCount();
}
