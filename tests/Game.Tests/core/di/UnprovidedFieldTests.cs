using Brivok.Ulvar.Global;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

// Fields filled by reflection only.
#pragma warning disable CS0649

namespace Brivok.Bindery.Core.Tests;

public class UnprovidedFieldTests
{
    public interface INobodyProvides : IBean { }

    /// <summary>Asks for a test-only key nobody places, a game key the game has a service for, and a list.</summary>
    public class Asker : Behaviour, IBean
    {
        [Inject] public INobodyProvides? Nobody;
        [Inject] public ILoadSceneManager? Scenes;
        [Inject] public IAlpha[]? Alphas;
    }

    private static List<LogEntry> StartAndCollect(bool development, string objectName)
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            using var world = new DiWorld(development);
            world.Register("Menu", _ => DiWorld.Context<GlobalContext>(DiWorld.Beans(objectName, typeof(Asker))));
            world.Load("Menu");
            Assert.True(GlobalContext.Instance.IsStarted);
            // A later lookup is not a new start: nothing more is said.
            GlobalContext.Instance.InjectBeanFields(GlobalContext.Instance.GetBean<Asker>()!);
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
        return log.Entries.Where(e => e.Message.Contains($"'{objectName}'", StringComparison.Ordinal)).ToList();
    }

    [Theory]
    [InlineData(false, LogLevel.Warning)]
    [InlineData(true, LogLevel.Error)]
    public void EachUnprovidedFieldIsNamedOnceWithBeanFieldAndKey(bool development, LogLevel gameKeyLevel)
    {
        var entries = StartAndCollect(development, development ? "Dev Askers" : "Release Askers");

        Assert.Equal(2, entries.Count);
        var nobody = Assert.Single(entries, e => e.Message.Contains(typeof(INobodyProvides).FullName!, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, nobody.Level);
        Assert.Contains("Asker", nobody.Message);
        Assert.Contains("field 'Nobody'", nobody.Message);
        // The game has a scene service; not placing it is a wiring fault, an error where developers look.
        var scenes = Assert.Single(entries, e => e.Message.Contains(typeof(ILoadSceneManager).FullName!, StringComparison.Ordinal));
        Assert.Equal(gameKeyLevel, scenes.Level);
        Assert.Contains("field 'Scenes'", scenes.Message);
    }
}
