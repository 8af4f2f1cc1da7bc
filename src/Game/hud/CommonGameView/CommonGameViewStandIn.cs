using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Until the mission HUD comes: remembers the last blood flash, who hides the panels and the latest messages, so the
/// game's calls land somewhere and tests can read them. Memory is bounded: a count, a set of requesters and the
/// last <see cref="MaxMessages"/> messages.
/// </summary>
public sealed class CommonGameViewStandIn : Component, ICommonGameView
{
    public const int MaxMessages = 8;

    private readonly HashSet<object> hidingRequesters = [];
    private readonly Queue<(string Text, MessageType Type)> messages = new(MaxMessages);

    public int BloodFlashes { get; private set; }

    public Color? LastBloodColour { get; private set; }

    public bool PanelsVisible => hidingRequesters.Count == 0;

    public IEnumerable<(string Text, MessageType Type)> Messages => messages;

    public void EmitUIBlood(Color colour)
    {
        BloodFlashes++;
        LastBloodColour = colour;
    }

    public void ToggleVisiblePanel(bool show, object requester)
    {
        if (show) hidingRequesters.Remove(requester);
        else hidingRequesters.Add(requester);
    }

    public void CreateInGameMessage(string text, MessageType messageType, object? icon, float iconSize)
    {
        if (messages.Count == MaxMessages) messages.Dequeue();
        messages.Enqueue((text, messageType));
    }
}
