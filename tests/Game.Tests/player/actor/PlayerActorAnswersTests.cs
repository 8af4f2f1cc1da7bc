using System.Reflection;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Tests.Player.Actor;

/// <summary>
/// The actor interfaces give the common answers themselves. A class that declares one of those answers but does not list
/// the interface, below a base that left it to the default, is never asked: the interface keeps its default and the
/// class's answer is dead code that reads as if it counted.
/// </summary>
public sealed class PlayerActorAnswersTests
{
    private static readonly Type[] AnswerInterfaces = [typeof(IPlayerActor), typeof(IPlayerHittable), typeof(IIKReactable)];

    [Fact]
    public void Every_answer_an_actor_declares_is_the_one_its_interfaces_call()
    {
        var actors = typeof(IPlayerActor).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && AnswerInterfaces.Any(i => i.IsAssignableFrom(t)))
            .ToList();
        Assert.True(actors.Count > 20, $"only {actors.Count} actor classes found");
        Assert.Empty(actors.SelectMany(UnheardAnswers));
    }

    [Fact]
    public void An_answer_declared_below_a_base_that_left_it_to_the_default_is_found()
    {
        Assert.Equal(["SeatedChild.ProcessPlayerAnimatorIK"], UnheardAnswers(typeof(SeatedChild)));
        Assert.Empty(UnheardAnswers(typeof(ListingChild)));
        Assert.Empty(UnheardAnswers(typeof(QuietBase)));
    }

    /// <summary>The public methods of the class that match an interface member the interface answers by default.</summary>
    private static IEnumerable<string> UnheardAnswers(Type type)
    {
        foreach (var face in AnswerInterfaces.Where(i => i.IsAssignableFrom(type)))
        {
            var map = type.GetInterfaceMap(face);
            for (int i = 0; i < map.InterfaceMethods.Length; i++)
            {
                if (map.TargetMethods[i].DeclaringType != face) continue;
                var asked = map.InterfaceMethods[i];
                var declared = type.GetMethod(asked.Name, BindingFlags.Public | BindingFlags.Instance, asked.GetParameters().Select(p => p.ParameterType).ToArray());
                if (declared is not null && declared.DeclaringType is { IsInterface: false }) yield return $"{type.Name}.{asked.Name}";
            }
        }
    }

    private class QuietBase : IIKReactable;

    private sealed class SeatedChild : QuietBase
    {
        public int Passes { get; private set; }

        public void ProcessPlayerAnimatorIK(int layerIndex) => Passes++;
    }

    private sealed class ListingChild : QuietBase, IIKReactable
    {
        public int Passes { get; private set; }

        public void ProcessPlayerAnimatorIK(int layerIndex) => Passes++;
    }
}
