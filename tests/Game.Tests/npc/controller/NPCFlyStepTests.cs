using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Tests.Npc.Controller;

public sealed class NPCFlyStepTests
{
    public static TheoryData<float, float> Distances => new()
    {
        { 8f, 0f },
        { 5f, -1f },
        { 12f, 1f },
        { 6f, 0f },
        { 10f, 1f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_flier_hovers_between_6_and_10_m_from_the_point_above_the_player(float distance, float forward) =>
        Assert.Equal(forward, NPCController.FlyForwardInput(distance));

    public static TheoryData<float, float, float> Heights => new()
    {
        { 2f, 0.39f, 1f },
        { 2f, 0.41f, 0f },
        { 4f, 0.79f, -1f },
        { 4f, 0.81f, 0f },
        { 0.5f, 3f, 1f },
        { -3f, 0.5f, 1f },
        { 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void A_flier_heads_for_3_m_above_the_point_only_while_slower_than_a_fifth_of_the_gap(float height, float verticalSpeed, float up) =>
        Assert.Equal(up, NPCController.FlyUpInput(height, verticalSpeed));
}
