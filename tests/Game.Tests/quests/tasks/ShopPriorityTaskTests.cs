using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The quest task that puts an item first in the shop's lists or takes it out again.</summary>
public sealed class ShopPriorityTaskTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(true, "AddPriorityItem")]
    [InlineData(false, "RemovePriorityItem")]
    public void The_task_names_the_item_to_the_shop_and_hands_over_at_once(bool setPriority, string call)
    {
        var (shop, fake) = Fake<IShopUIController>.Create();
        manager.References.ShopUiController = shop;
        var quest = TaskRun.Of<SetPriorityInShopTask>(journal, (task, _) =>
        {
            task.itemName = "Weapon/Pistol/G71";
            task.setPriority = setPriority;
        });

        manager.Run(quest);

        Assert.Equal([(call, "Weapon/Pistol/G71")], fake.Calls.Select(c => (c.Name, (string)c.Args[0]!)));
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void Without_the_shop_the_task_still_hands_over()
    {
        var quest = TaskRun.Of<SetPriorityInShopTask>(journal, (task, _) => task.itemName = "Weapon/Pistol/G71");
        manager.Run(quest);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }
}
