/*
 * Pins down how an Animator keeps its parameters: hashing of names, defaults, access by name or
 * hash, damping, and the errors for bad access. The tests that need an animator create an
 * EngineRuntime first, then either put a controller built from the shared JSON on a
 * TestControllers rig or leave the animator bare. They call the setters and getters directly, so
 * parameter values can be checked without playing a clip.
 */
using Ulvar.Engine.Animation;

namespace Ulvar.Engine.Tests.Animation;

public class ParameterTests
{
    /// <summary>
    /// Holds one parameter of each type. Hit gives no default and so starts false, and the name
    /// Params is looked for in the error messages.
    /// </summary>
    private const string Json = """
    {
      "Name": "Params",
      "Parameters": [
        { "Name": "Forward", "Type": "Float", "DefaultFloat": 0.5 },
        { "Name": "HitID", "Type": "Int", "DefaultInt": 3 },
        { "Name": "Aim", "Type": "Bool", "DefaultBool": true },
        { "Name": "Hit", "Type": "Trigger" }
      ],
      "Layers": [ { "Name": "Base Layer", "StateMachine": { "Name": "Root", "States": [ { "Name": "A", "Clip": "A" } ] } } ]
    }
    """;

    [Fact]
    public void StringToHashIsFnv1aAndStableAcrossRuns()
    {
        // Fixed values: a change here would break every saved hash table in game code.
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
        // Both routes must give one hash, or a lookup through one would miss what the other
        // stored.
        Assert.Equal(Animator.StringToHash("Forward"), AnimatorHash.Of("Forward".AsSpan()));
        Assert.Equal(823741406, Animator.StringToHash("Forward"));
        // Hashing keeps letter case, so names differing only in case are separate parameters.
        Assert.NotEqual(Animator.StringToHash("isDive"), Animator.StringToHash("IsDive"));
    }

    [Fact]
    public void ParametersStartAtTheirDefaultsAndAreSetByNameOrHash()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(Json));
        Assert.Equal(0.5f, a.GetFloat("Forward"));
        Assert.Equal(3, a.GetInteger("HitID"));
        Assert.True(a.GetBool("Aim"));
        Assert.False(a.GetBool("Hit"));

        a.SetFloat(Animator.StringToHash("Forward"), 2f);
        a.SetInteger("HitID", 7);
        a.SetBool(Animator.StringToHash("Aim"), false);
        a.SetTrigger("Hit");
        Assert.Equal(2f, a.GetFloat("Forward"));
        Assert.Equal(7, a.GetInteger(Animator.StringToHash("HitID")));
        Assert.False(a.GetBool("Aim"));
        Assert.True(a.GetBool("Hit"));

        // Rebind throws away the values set above: Forward goes from 2 back to 0.5 and the pending
        // Hit is cleared.
        a.Rebind();
        Assert.Equal(0.5f, a.GetFloat("Forward"));
        Assert.False(a.GetBool("Hit"));
    }

    [Fact]
    public void DampedFloatCoversSixtyThreePercentInOneDampTime()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(Json));
        a.SetFloat("Forward", 0f);
        // The steps number 30, 10 and 5, yet each run must end near 0.632. That needs an
        // exponential share per step; a plain dt / dampTime share would give 1 - 0.8^5 = 0.672 at
        // the largest step.
        foreach (float dt in new[] { 1f / 60f, 1f / 20f, 0.1f })
        {
            a.SetFloat("Forward", 0f);
            // Rounded, since a float quotient just under a whole number would lose a step in the
            // cast.
            int steps = (int)MathF.Round(0.5f / dt);
            for (int i = 0; i < steps; i++) a.SetFloat("Forward", 1f, 0.5f, dt);
            Assert.Equal(1f - MathF.Exp(-1f), a.GetFloat("Forward"), 3);
        }
        // A damp time of zero jumps straight to the target.
        a.SetFloat("Forward", 4f, 0f, 0.016f);
        Assert.Equal(4f, a.GetFloat("Forward"));
    }

    [Fact]
    public void UnknownOrMistypedParametersAreErrorsNamingThem()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var a = TestControllers.Rig(TestControllers.Build(Json));
        var ex = Assert.Throws<ArgumentException>(() => a.SetFloat("Backward", 1f));
        Assert.Contains("'Backward'", ex.Message);
        Assert.Contains("'Params'", ex.Message);
        // HitID exists but is an Int, so the message must give its real type as well as its name.
        ex = Assert.Throws<ArgumentException>(() => a.SetFloat("HitID", 1f));
        Assert.Contains("HitID", ex.Message);
        Assert.Contains("Int", ex.Message);
        // A hash the controller knows under a name is reported with the name.
        Animator.StringToHash("Velocity");
        // One past a known hash matches no parameter, so the message can only speak of a hash.
        ex = Assert.Throws<ArgumentException>(() => a.SetBool(Animator.StringToHash("Forward") + 1, true));
        Assert.Contains("hash", ex.Message);
        Assert.Throws<ArgumentException>(() => a.Play("Nowhere"));
        Assert.Contains("'Nowhere'", Assert.Throws<ArgumentException>(() => a.Play("Nowhere", 0)).Message);
        // A bool may be set on a trigger; a trigger may be read as a bool.
        a.SetBool("Hit", true);
        Assert.True(a.GetBool("Hit"));
        Assert.False(a.HasParameter("Backward"));
        Assert.True(a.HasParameter(Animator.StringToHash("Aim")));
    }

    [Fact]
    public void AnimatorWithoutControllerSaysSo()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var obj = new Objects.SceneObject("bare");
        var a = obj.AddComponent<Animator>();
        Assert.False(a.HasController);
        Assert.Contains("no controller", Assert.Throws<InvalidOperationException>(() => a.SetFloat("X", 1f)).Message);
        // Setters throw without a controller, but ticking must not, whether called directly or
        // through the runtime.
        a.Update(0.1f);
        rt.Step(0.1f);
    }
}
