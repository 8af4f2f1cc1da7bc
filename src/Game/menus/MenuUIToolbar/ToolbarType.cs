namespace Brivok.Ulvar.Global.MenuUIToolbar;

public enum ToolbarType
{
    Default = 0,
    QuestPreparation = 1,
}
