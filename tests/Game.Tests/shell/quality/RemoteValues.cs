using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Tests.Shell.Quality;

/// <summary>Remote values as the desktop's remote-configuration "server" serves them: a file beside the save.</summary>
internal static class RemoteValues
{
    public static void Write(string savePath, string json) =>
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(savePath)!, RemoteConfigService.LocalFileName), json);

    /// <summary>
    /// Steps until the remote configuration has been fetched and activated; bounded by wall time, as the load waits
    /// for the cloud platform's bootstrap on a thread of its own.
    /// </summary>
    public static void StepUntilLoaded(ShellWorld world)
    {
        var remote = (RemoteConfigManager)world.Global.GetBean<IRemoteConfigManager>()!;
        Assert.True(Services.PlatformWorld.AwaitCondition(world.Runtime, () => remote.IsLoaded), "the remote configuration did not load");
    }
}
