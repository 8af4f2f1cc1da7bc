using Brivok.Ulvar.Tests.Shell;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>The real menu scene on a save past the tutorial, a fresh one for each test: while the tutorial runs, the back key and the tabs are its own.</summary>
public abstract class PastTutorialMenu : IDisposable
{
    private readonly TempSave save = new();

    protected PastTutorialMenu()
    {
        PreparedSave.PastTheTutorialAt(save.Path);
        World = new ShellWorld(save.Path);
    }

    private protected ShellWorld World { get; }

    public void Dispose()
    {
        World.Dispose();
        save.Dispose();
        GC.SuppressFinalize(this);
    }

    protected T Bean<T>() where T : class, Bindery.Core.IBean => World.Global.GetBean<T>()!;
}
