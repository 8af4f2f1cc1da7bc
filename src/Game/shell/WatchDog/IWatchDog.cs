using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.WatchDog;

/// <summary>The stall watchdog of the main thread.</summary>
public interface IWatchDog : IBean
{
    /// <summary>Developer hook of the cheat menu: throws "Test exception".</summary>
    void TestANR();
}
