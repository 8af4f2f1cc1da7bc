using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shop;

/// <summary>Requirements asked in a context that has none of the services they read.</summary>
public sealed class RequirementsWithoutServicesTests
{
    [Fact]
    public void A_context_without_the_beans_reads_every_requirement_as_not_fulfilled_at_0()
    {
        using var devScope = BinderyEnvironment.OverrideOnThisThread(false);
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        SceneContext? context = null;
        runtime.Scenes.Register("Bare", _ => context = new SceneObject("Scene Context").AddComponent<SceneContext>());
        runtime.Scenes.Load("Bare");
        runtime.Step(0.02f);

        SpecialRequirement[] requirements =
        [
            new PlayerLevelRequirement { name = "level", requiredLevel = 0 },
            new ArenaWavesRequirement { name = "arena", requiredWavesCount = 0 },
            new UnlockByKey { name = "unlock", neededKey = "RegionBoss/Weapon/Cards" },
        ];
        foreach (var requirement in requirements)
        {
            // Even a requirement of 0 is not met when nothing can be read.
            Assert.False(requirement.IsFulfilled(context!), requirement.GetName());
            Assert.Equal(0f, requirement.GetCurrentProgression(context!));
            Assert.Equal("", requirement.GetShortDescription(context!));
        }
    }
}
