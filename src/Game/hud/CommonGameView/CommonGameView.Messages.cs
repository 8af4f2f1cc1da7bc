using System.Numerics;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

// The floating message feed: waiting messages enter one at a time, fade over their life and leave.
public sealed partial class CommonGameView
{
    public List<MessagePreset> messagePresets = [];
    public RectTransform? inGameMessageParent;
    public RectTransform? inGameMessageStartPosition;
    public int maxMessageCount = 4;
    public float startedShowTime = 0.8f;
    public float messageLifeTime = 1f;

    /// <summary>Makes one more feed entry under the parent when the pool is empty; the layout sets it.</summary>
    public Func<RectTransform, InGameMessage>? messageFactory;

    // The feed's messages are short: "Return to battle!" with its seconds on a second line, amounts, "+1 LVL".
    private const int MessageCharactersKept = 32;

    private readonly record struct WaitingMessage(string Text, Color Color, Sprite? Icon, Sprite? Background, float IconSize);

    // PERF: the waiting messages are plain records in a ring, and an entry's widgets are taken only when it shows.
    private readonly WaitingMessage[] messageQueue = new WaitingMessage[MessagesMaxQueueLength + 1];
    private int queueHead;
    private int queueCount;
    private readonly List<InGameMessage> inGameMessages = new(10);
    private readonly Stack<InGameMessage> messagePool = new(10);
    private float lastMessageShowedTime = float.NegativeInfinity;

    /// <summary>Messages waiting to enter the feed.</summary>
    public int WaitingMessageCount => queueCount;

    /// <summary>The entries on screen, oldest first.</summary>
    public IReadOnlyList<InGameMessage> ShownMessages => inGameMessages;

    public void CreateInGameMessage(string msg, MessageType messageType, Sprite? icon, float iconSize)
    {
        if (queueCount > MessagesMaxQueueLength) return;
        var preset = PresetOf(messageType);
        messageQueue[(queueHead + queueCount) % messageQueue.Length] = new WaitingMessage(msg ?? string.Empty, preset.PresetColor, icon, preset.BackgroundSprite, iconSize);
        queueCount++;
    }

    /// <summary>The first preset of the type; a type without one is white with no background.</summary>
    public MessagePreset PresetOf(MessageType messageType)
    {
        for (int i = 0; i < messagePresets.Count; i++)
            if (messagePresets[i].PresetType == messageType) return messagePresets[i];
        return new MessagePreset(MessageType.Undefined, Color.White, null);
    }

    private void MessagesUpdate()
    {
        if (inGameMessageStartPosition is null || !inGameMessageStartPosition.SceneObject.ActiveInHierarchy) return;
        float now = Time.ScaledTime;
        if (now > lastMessageShowedTime + startedShowTime && queueCount > 0)
        {
            var waiting = messageQueue[queueHead];
            messageQueue[queueHead] = default;
            queueHead = (queueHead + 1) % messageQueue.Length;
            queueCount--;
            if (TakeMessage() is { } entry)
            {
                entry.Setup(waiting.Text, waiting.Color, waiting.Icon, waiting.Background, waiting.IconSize);
                if (entry.messageRoot is { } root) root.AnchoredPosition = inGameMessageStartPosition.AnchoredPosition;
                entry.SceneObject.SetActive(true);
                inGameMessages.Add(entry);
            }
            lastMessageShowedTime = now;
        }
        float delta = Time.DeltaTime;
        for (int i = inGameMessages.Count - 1; i >= 0; i--)
        {
            var entry = inGameMessages[i];
            entry.UpdateProcess(delta);
            if (entry.CurrentLifeTime > messageLifeTime)
            {
                inGameMessages.RemoveAt(i);
                ReturnMessage(entry);
            }
        }
        if (inGameMessages.Count > maxMessageCount)
        {
            var last = inGameMessages[^1];
            inGameMessages.RemoveAt(inGameMessages.Count - 1);
            ReturnMessage(last);
        }
    }

    /// <summary>
    /// Makes the entries the feed can show at once (the cap and the one entering over it), so a message in play takes
    /// an entry made with the view rather than building its widgets.
    /// </summary>
    private void PrepareMessages()
    {
        for (int i = messagePool.Count + inGameMessages.Count; i < maxMessageCount + 1; i++)
        {
            if (MakeMessage() is not { } entry) return;
            messagePool.Push(entry);
        }
    }

    private InGameMessage? TakeMessage() => messagePool.Count > 0 ? messagePool.Pop() : MakeMessage();

    private InGameMessage? MakeMessage()
    {
        if (inGameMessageParent is null || messageFactory is null) return null;
        var entry = messageFactory(inGameMessageParent);
        entry.Transform.LocalScale = Vector3.One;
        entry.messageText?.Reserve(MessageCharactersKept);
        return entry;
    }

    private void ReturnMessage(InGameMessage entry)
    {
        entry.SceneObject.SetActive(false);
        messagePool.Push(entry);
    }
}
