using System.Collections.Concurrent;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Integration;

/// <summary>
/// One open city per test process, loaded the way the game loads it, for tests that only look at it. The engine and
/// the contexts keep their current instances per thread, so the city lives on a thread of its own and every look
/// runs there, one at a time. A test that changes the city (spawns, moves, damages) loads a city of its own.
/// </summary>
internal static class SharedCity
{
    private static readonly Lazy<Owner> City = new(() => new Owner("city", StartCity), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Runs <paramref name="look"/> on the shared city's thread and hands back its answer (or its exception).</summary>
    public static T Look<T>(Func<GameWorld, T> look) => City.Value.Run(look);

    public static void Look(Action<GameWorld> look) => City.Value.Run(world =>
    {
        look(world);
        return true;
    });

    private static GameWorld StartCity(TempFolder folder)
    {
        var world = new GameWorld(folder.PathOf("prefs.json"));
        try
        {
            world.RunGlobalGame();
            var scenes = (Global.LoadScene.LoadSceneManager)world.Bean<Global.ILoadSceneManager>();
            Assert.True(world.Runtime.StepUntil(() => scenes.PlayReady.LastReport is not null, 400, GameWorld.Step), "the hero never stood in the shared city");
            return world;
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    /// <summary>A world on a thread of its own, serving one look at a time until the process ends.</summary>
    internal sealed class Owner
    {
        private readonly string name;
        private readonly Func<TempFolder, GameWorld> start;
        private readonly BlockingCollection<Action<GameWorld>> looks = new();
        private readonly TaskCompletionSource started = new(TaskCreationOptions.RunContinuationsAsynchronously);

        private readonly Thread thread;

        public Owner(string name, Func<TempFolder, GameWorld> start)
        {
            this.name = name;
            this.start = start;
            thread = new Thread(Serve) { IsBackground = true, Name = $"Shared {name}" };
            thread.Start();
            // A city that did not load fails every test that looks at it, with the same reason.
            started.Task.GetAwaiter().GetResult();
        }

        public T Run<T>(Func<GameWorld, T> look)
        {
            var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
            looks.Add(world =>
            {
                try
                {
                    answer.SetResult(look(world));
                }
                catch (Exception e)
                {
                    answer.SetException(e);
                }
            });
            return answer.Task.GetAwaiter().GetResult();
        }

        private void Serve()
        {
            var folder = new TempFolder($"shared-{name}");
            GameWorld world;
            try
            {
                world = start(folder);
            }
            catch (Exception e)
            {
                started.SetException(e);
                folder.Dispose();
                return;
            }
            started.SetResult();
            // The save folder goes with the process.
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                looks.CompleteAdding();
                thread.Join(TimeSpan.FromSeconds(10));
            };
            foreach (var look in looks.GetConsumingEnumerable()) look(world);
            world.Dispose();
            folder.Dispose();
        }
    }
}

/// <summary>
/// The game's menu, started once per test process the way the game starts, for tests that only look at what its
/// start put in place; it is never stepped after its first frame. Like the shared city it lives on a thread of its own.
/// </summary>
internal static class SharedMenu
{
    private static readonly Lazy<SharedCity.Owner> Menu =
        new(() => new SharedCity.Owner("menu", folder => new GameWorld(folder.PathOf("prefs.json"))), LazyThreadSafetyMode.ExecutionAndPublication);

    public static void Look(Action<GameWorld> look) => Menu.Value.Run(world =>
    {
        look(world);
        return true;
    });
}
