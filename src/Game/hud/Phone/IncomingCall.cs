using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Phone;

/// <summary>A call offered to the hero's phone; fixed once made.</summary>
public sealed class IncomingCall
{
    public IncomingCall(Sprite? icon, string? message, Func<IncomingCall, bool>? isActualFunc, Action<IncomingCall>? onConfirmAction,
        Action<IncomingCall>? onCancelAction, Action<IncomingCall>? onRemoveFromPhone, string? description)
    {
        Icon = icon;
        Message = message ?? string.Empty;
        this.isActualFunc = isActualFunc;
        OnConfirmAction = onConfirmAction;
        OnCancelAction = onCancelAction;
        OnRemoveFromPhone = onRemoveFromPhone;
        Description = description ?? string.Empty;
    }

    public Sprite? Icon { get; }

    /// <summary>The caller's name as shown; may be empty.</summary>
    public string Message { get; }

    /// <summary>The quest id for quest calls, "RelationshipsPhoneCaller" for the date call.</summary>
    public string Description { get; }

    public readonly Func<IncomingCall, bool>? isActualFunc;

    public Action<IncomingCall>? OnConfirmAction { get; }

    public Action<IncomingCall>? OnCancelAction { get; }

    public Action<IncomingCall>? OnRemoveFromPhone { get; }

    /// <summary>Whether the caller still wants the call; a call without a test always does.</summary>
    public bool IsActual() => isActualFunc is null || isActualFunc(this);

    public void Confirm() => OnConfirmAction?.Invoke(this);

    public void Cancel() => OnCancelAction?.Invoke(this);

    public void Remove() => OnRemoveFromPhone?.Invoke(this);
}
