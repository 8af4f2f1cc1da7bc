using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Di;

/// <summary>A scene of 300 singleton beans, each on its own inactive object, and a context that starts when switched on.</summary>
internal sealed class DiBenchScene : IDisposable
{
    public const int BeanCount = 300;

    public DiBenchScene()
    {
        Runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        Runtime.Scenes.Register("DiBench", _ =>
        {
            var contextObject = new SceneObject("Context");
            contextObject.SetActive(false);
            Context = contextObject.AddComponent<SceneContext>();
            for (int i = 0; i < BeanCount; i++)
            {
                var obj = new SceneObject("Bean" + i);
                obj.SetActive(false);
                obj.AddComponent(BenchBeans.Types[i % BenchBeans.Types.Length]);
                Context.SingletonBeanPresetObjects.Add(obj);
            }
        });
        Runtime.Scenes.Load("DiBench");
    }

    public EngineRuntime Runtime { get; }

    public SceneContext Context { get; private set; } = null!;

    /// <summary>Starts the context: registration, injection, post-resolve waves, activation.</summary>
    public void Start() => Context.SceneObject.SetActive(true);

    public void Dispose() => Runtime.Dispose();
}
