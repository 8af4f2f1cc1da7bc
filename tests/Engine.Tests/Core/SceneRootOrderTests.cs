using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Ulvar.Engine.Tests.Core;

public class SceneRootOrderTests
{
    // Roots leave by parenting, destroying and moving; the scene's list must stay in the order a plain list would keep.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomRootChurnKeepsTheOrderOfAPlainList(int seed)
    {
        using var rt = TestRuntime.Create();
        rt.Scenes.Register("City", _ => { });
        var scene = rt.Scenes.Load("City");
        var rng = new Random(seed);
        var holder = new SceneObject("holder");
        var model = new List<SceneObject> { holder };
        var parked = new List<SceneObject>();
        for (int step = 0; step < 3000; step++)
        {
            switch (rng.Next(6))
            {
                case 0:
                    model.Add(new SceneObject($"o{step}"));
                    break;
                case 1 when model.Count > 1:
                {
                    var o = model.Where(r => r != holder).ElementAt(rng.Next(model.Count - 1));
                    o.Transform.SetParent(holder.Transform);
                    model.Remove(o);
                    parked.Add(o);
                    break;
                }
                case 2 when parked.Count > 0:
                {
                    var o = parked[rng.Next(parked.Count)];
                    o.Transform.SetParent(null);
                    parked.Remove(o);
                    model.Add(o);
                    break;
                }
                case 3 when model.Count > 1:
                {
                    var o = model.Where(r => r != holder).ElementAt(rng.Next(model.Count - 1));
                    EngineObject.DestroyImmediate(o);
                    model.Remove(o);
                    break;
                }
                case 4 when model.Count > 0:
                {
                    var o = model[rng.Next(model.Count)];
                    int to = rng.Next(model.Count + 2) - 1;
                    o.Transform.SetSiblingIndex(to);
                    model.Remove(o);
                    model.Insert(Math.Clamp(to, 0, model.Count), o);
                    break;
                }
                default:
                {
                    var o = model[rng.Next(model.Count)];
                    Assert.Equal(model.IndexOf(o), o.Transform.GetSiblingIndex());
                    break;
                }
            }
            if (step % 50 == 0 || step == 2999)
            {
                Assert.Equal(model.Count, scene.RootCount);
                Assert.Equal(model, scene.RootObjects);
                Assert.Equal(model, scene.GetRootObjects());
            }
        }
        foreach (var o in parked) Assert.Same(holder.Transform, o.Transform.Parent);
    }

    [Fact]
    public void ARootGoneAndBackIsFoundAndCountedOnce()
    {
        using var rt = TestRuntime.Create();
        rt.Scenes.Register("City", _ => { });
        var scene = rt.Scenes.Load("City");
        var pool = new SceneObject("pool");
        var source = new SceneObject("source");
        var last = new SceneObject("last");
        source.Transform.SetParent(pool.Transform);
        source.Transform.SetParent(null);
        source.Transform.SetParent(null);
        Assert.Equal(3, scene.RootCount);
        Assert.Equal(new[] { pool, last, source }, scene.RootObjects);
        Assert.Same(source, scene.FindRoot("source"));
        Assert.Equal(2, source.Transform.GetSiblingIndex());
        source.Transform.SetParent(pool.Transform);
        Assert.Null(scene.FindRoot("source"));
        Assert.Equal(0, source.Transform.GetSiblingIndex());
    }
}
