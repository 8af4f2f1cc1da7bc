/*
 * Checks the order in which a context calls PostResolved on a batch of beans. The order comes in
 * waves: a bean waits for the beans in the batch that provide the types of its injected fields or,
 * if its class carries a PostResolveDependency mark, the types named there instead. Most tests
 * hand a batch straight to PostResolve on a context that no scene has started, while two load real
 * scenes to cover injection and the global context. The sample beans write their class name to the
 * Journal, so its entries are the order itself.
 */
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Bindery.Core.Tests;

public class PostResolveTests
{
    public interface IA : IBean { }
    public interface IB : IBean { }
    public interface IC : IBean { }
    public interface ID : IBean { }
    public interface IG : IBean { }

    /// <summary>
    /// Writes the runtime class name, so a subclass needs no code of its own to show up in the
    /// order.
    /// </summary>
    public abstract class Logged : Behaviour, IPostResolved
    {
        public void PostResolved() => Journal.Add(GetType().Name);
    }

    /// <summary>
    /// Waits for B only: no class here provides IG, and an injected field without a provider in the
    /// batch does not hold a bean back.
    /// </summary>
    public class A : Logged, IA
    {
        [Inject] public IB? B;
        [Inject] public IG? G;
    }

    public class B : Logged, IB
    {
    }

    /// <summary>
    /// The mark takes the place of the fields, so C waits for A and not for the ID in its field. If
    /// the field counted as well, C and D would wait for each other.
    /// </summary>
    [PostResolveDependency(typeof(IA))]
    public class C : Logged, IC
    {
        [Inject] public ID? NotWaitedFor;
    }

    public class D : Logged, ID
    {
        [Inject] public IC? C;
    }

    /// <summary>
    /// Takes part in a batch but has no PostResolved, so it must not appear in the journal.
    /// </summary>
    public class E : Behaviour, IBean
    {
    }

    [PostResolveDependency(typeof(ILoopB))]
    public class LoopA : Logged, ILoopA { }
    [PostResolveDependency(typeof(ILoopA))]
    public class LoopB : Logged, ILoopB { }
    public interface ILoopA : IBean { }
    public interface ILoopB : IBean { }

    public class FieldLoopA : Logged, ILoopA
    {
        [Inject] public ILoopB? Other;
    }

    public class FieldLoopB : Logged, ILoopB
    {
        [Inject] public ILoopA? Other;
    }

    [PostResolveDependency(typeof(IMissing))]
    public class WaitsForNobody : Logged, IC { }

    /// <summary>
    /// A mark without types names nothing to wait for, yet it still moves the bean out of the first
    /// wave.
    /// </summary>
    [PostResolveDependency]
    public abstract class ViewBase : Logged { }

    /// <summary>Inherits the empty mark, so its field does not order it.</summary>
    public class View : ViewBase, IB
    {
        [Inject] public ID? D;
    }

    /// <summary>Its own mark replaces the base's.</summary>
    [PostResolveDependency(typeof(ID))]
    public class OwnMarkView : ViewBase, IC { }

    public class DepOnView : Logged, ID
    {
        [Inject] public IB? View;
    }

    /// <summary>
    /// The object is switched off before the context is added, so the context is not started and
    /// the test alone decides when PostResolve runs.
    /// </summary>
    private static SceneContext IdleContext()
    {
        var obj = new SceneObject("Context");
        obj.SetActive(false);
        return obj.AddComponent<SceneContext>();
    }

    /// <summary>
    /// Puts the beans on one object in the order of the given types, which becomes the batch order.
    /// The object's name also appears in error text, as in Beans (LoopA).
    /// </summary>
    private static IBean[] Beans(params Type[] types)
    {
        var obj = new SceneObject("Beans");
        obj.SetActive(false);
        return types.Select(t => (IBean)obj.AddComponent(t)).ToArray();
    }

    /// <summary>
    /// B waits for nothing and goes first, A follows B, C is marked to follow A, and D injects the
    /// IC that C provides. That gives B, A, C, D although the batch lists A first; E is silent.
    /// </summary>
    [Fact]
    public void WavesFollowFieldTypesAndMarksAsInTheWorkedExample()
    {
        using var world = new DiWorld();
        IdleContext().PostResolve(Beans(typeof(A), typeof(B), typeof(C), typeof(D), typeof(E)));
        Assert.Equal(new[] { "B", "A", "C", "D" }, Journal.Entries);
    }

    /// <summary>
    /// In the third row View goes in the second wave because of its inherited mark, DepOnView
    /// follows since it injects the IB that View provides, and OwnMarkView comes last because it
    /// waits for the ID that DepOnView provides.
    /// </summary>
    public static TheoryData<Type[], string[]> Orders => new()
    {
        // A bean marked with a type nobody in the batch provides goes in the second wave, after the first.
        { new[] { typeof(WaitsForNobody), typeof(B) }, new[] { "B", "WaitsForNobody" } },
        // An inherited empty mark puts the view in the second wave whatever its fields; an own mark replaces it.
        { new[] { typeof(View), typeof(D) }, new[] { "View", "D" } },
        { new[] { typeof(OwnMarkView), typeof(View), typeof(DepOnView) }, new[] { "View", "DepOnView", "OwnMarkView" } },
        // Marked beans come before field beans in a wave, each in batch order.
        { new[] { typeof(D), typeof(WaitsForNobody), typeof(B) }, new[] { "B", "WaitsForNobody", "D" } },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void WaveOrder(Type[] batch, string[] expected)
    {
        using var world = new DiWorld();
        IdleContext().PostResolve(Beans(batch));
        Assert.Equal(expected, Journal.Entries);
    }

    /// <summary>
    /// B is not part of the loop, so it is resolved before the error is raised and stays resolved.
    /// The message lists only the two beans that could not be placed.
    /// </summary>
    [Fact]
    public void ALoopAmongMarkedBeansFailsNamingThemInBatchOrder()
    {
        using var world = new DiWorld();
        var beans = Beans(typeof(LoopA), typeof(B), typeof(LoopB));

        var error = Assert.Throws<BinderyException>(() => IdleContext().PostResolve(beans));

        Assert.Equal($"Can not post resolve beans: [{beans[0]}, {beans[2]}, ].\nDependencies loop found.", error.Message);
        // Repeats the check with the text written out, so a change in how a bean prints itself is
        // noticed too.
        Assert.Equal("Can not post resolve beans: [Beans (LoopA), Beans (LoopB), ].\nDependencies loop found.", error.Message);
        Assert.Equal(new[] { "B" }, Journal.Entries);
    }

    /// <summary>
    /// Unlike a loop of marks, a loop of fields does not stop the scene. The context starts, both
    /// fields are filled and B is resolved; the two beans miss only their PostResolved call, and
    /// one warning names them.
    /// </summary>
    [Fact]
    public void ALoopAmongInjectedFieldsIsFilledButNeverPostResolvedAndSaysSoWithoutRaising()
    {
        using var world = new DiWorld();
        SceneContext context = null!;
        world.Register("Level", _ => context = DiWorld.Context<SceneContext>(DiWorld.Beans("Loop", typeof(FieldLoopA), typeof(FieldLoopB), typeof(B))));
        var log = new ThreadWarnings();
        global::Ulvar.Engine.Application.EngineLog.AddSink(log);
        try { world.Load("Level"); }
        finally { global::Ulvar.Engine.Application.EngineLog.RemoveSink(log); }

        Assert.Equal(["FieldLoopA, FieldLoopB inject each other and were never started (PostResolved); name the start order with a PostResolveDependency mark"], log.Snapshot());

        Assert.True(context.IsStarted);
        Assert.Equal(new[] { "B" }, Journal.Entries);
        Assert.Same(context.GetBean<FieldLoopB>(), context.GetBean<FieldLoopA>()!.Other);
        Assert.Same(context.GetBean<FieldLoopA>(), context.GetBean<FieldLoopB>()!.Other);
    }

    [Fact]
    public void ASceneBeanWhoseClassTheGlobalContextRegistersGoesInTheFirstWave()
    {
        using var world = new DiWorld();
        world.Register("Global", _ => DiWorld.Context<GlobalContext>(DiWorld.Beans("GlobalBeans", typeof(D))));
        world.Register("Level", _ => DiWorld.Context<SceneContext>(DiWorld.Beans("SceneBeans", typeof(D), typeof(A), typeof(B), typeof(C))));
        world.Load("Global");
        // Removes the entry of the global D, so the first D below is the scene's own.
        Journal.Reset();
        world.Load("Level", LoadSceneMode.Additive);

        // On its own this batch would give B, A, C, D. The global context already registers class
        // D, so the scene's D no longer waits for C and moves to the front.
        Assert.Equal(new[] { "D", "B", "A", "C" }, Journal.Entries);
    }

    // Other tests log alongside: only this test's thread is heard.
    private sealed class ThreadWarnings : global::Ulvar.Engine.Application.ILogSink
    {
        /// <summary>
        /// Read when the sink is built, so the sink must be created on the thread whose warnings
        /// are wanted.
        /// </summary>
        private readonly int thread = Environment.CurrentManagedThreadId;
        private readonly List<string> lines = [];

        public string[] Snapshot()
        {
            // The log can call Write from other threads, so the list is copied under the same lock
            // that guards adding to it.
            lock (lines) return lines.ToArray();
        }

        public void Write(global::Ulvar.Engine.Application.LogLevel level, string message)
        {
            if (level != global::Ulvar.Engine.Application.LogLevel.Warning || Environment.CurrentManagedThreadId != thread) return;
            lock (lines) lines.Add(message);
        }
    }
}
