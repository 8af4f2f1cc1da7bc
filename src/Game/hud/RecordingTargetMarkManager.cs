using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Stands in for the HUD's target marks until the mission HUD comes: keeps the current mark of every key (a few hundred at
/// most) and the last calls; nothing is drawn.
/// </summary>
public sealed class RecordingTargetMarkManager : Component, ITargetMarkManager
{
    /// <summary>Marks kept at most; the oldest key goes first.</summary>
    public const int MaxMarks = 256;

    private readonly Dictionary<int, Mark> marks = new();

    public readonly record struct Mark(string Type, Vector3 Position, Vector3 Offset, float Share, Color Color, string? FractionIcon);

    public IReadOnlyDictionary<int, Mark> Marks => marks;

    /// <summary>The last calls, stamped with <see cref="CallOrder"/>.</summary>
    public RecentCalls<(long Order, string Call, int Key)> Calls { get; } = new();

    public void SetTarget(string markType, int key, Vector3 position, Vector3 offset)
    {
        Calls.Add((CallOrder.Next(), nameof(SetTarget), key));
        if (marks.TryGetValue(key, out var mark))
        {
            marks[key] = mark.Type == markType ? mark with { Position = position, Offset = offset } : new Mark(markType, position, offset, 0f, default, null);
            return;
        }

        if (marks.Count == MaxMarks)
        {
            foreach (var any in marks.Keys)
            {
                marks.Remove(any);
                break;
            }
        }
        marks[key] = new Mark(markType, position, offset, 0f, default, null);
    }

    public void UpdateNpcHealthBar(int key, float share, Color color, string? fractionIcon)
    {
        Calls.Add((CallOrder.Next(), nameof(UpdateNpcHealthBar), key));
        if (marks.TryGetValue(key, out var mark))
            marks[key] = mark with { Share = share, Color = color, FractionIcon = fractionIcon };
    }

    public void RemoveMark(int key)
    {
        Calls.Add((CallOrder.Next(), nameof(RemoveMark), key));
        marks.Remove(key);
    }
}
