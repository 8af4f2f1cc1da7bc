using System.Collections;
using Brivok.Bindery.Core;
using Ulvar.Engine.Routines;

namespace Brivok.Ulvar.Common.TestHelpers;

/// <summary>Substitutes registered for the whole process, and a wait of a number of frame ends.</summary>
public static class TestUtils
{
    /// <summary>A do-nothing <typeparamref name="T"/>, registered among the process's substitutes.</summary>
    public static T Mock<T>() where T : class, IBean
    {
        var bean = SubstituteBean.Create(typeof(T)) ?? throw new ArgumentException($"{typeof(T).Name} is not an interface; only interfaces can be substituted.");
        Mocks.Add<T>(bean);
        return (T)(object)bean;
    }

    /// <summary>Waits for the end of the frame <paramref name="frames"/> times; at once for 0 or less.</summary>
    public static IEnumerator WaitForEndFrames(int frames)
    {
        for (int i = 0; i < frames; i++) yield return WaitEndOfFrame.Instance;
    }
}
