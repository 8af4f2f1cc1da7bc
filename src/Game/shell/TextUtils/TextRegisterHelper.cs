using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.TextUtils;

/// <summary>Changes the case of this object's label each time it is shown.</summary>
public sealed class TextRegisterHelper : Behaviour
{
    public TextRegister textRegister = TextRegister.NoChange;

    protected override void OnEnable()
    {
        if (GetComponent<UIText>() is { } text) text.Value = TranslationTable.ApplyRegister(text.Value, textRegister);
    }
}
