namespace Brivok.Ulvar.Common.MessagePanel;

/// <summary>The message box of the global canvas.</summary>
public sealed class MenuMessageView : MessageView, IMenuMessageView;
