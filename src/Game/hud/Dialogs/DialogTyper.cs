using Ulvar.Engine;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// Types a replica one letter at a time on real time, so it runs while the dialog holds the game. The first frame
/// shows nothing; at most one letter is added per frame, whatever the frame rate.
/// </summary>
public sealed class DialogTyper : Behaviour
{
    public float timeForCharacterPrint = 0.1f;

    private UIText? dialogText;
    private string textToWrite = string.Empty;
    private float timer;
    private int lastLetterIndex;
    private bool needToType;

    public bool IsTyping => needToType;

    /// <summary>Starts typing the text into the widget; without a widget the typer goes on as it was.</summary>
    public void TypeDialog(string newText, UIText? newDialogText)
    {
        dialogText = newDialogText;
        if (newDialogText is null) return;
        textToWrite = newText ?? string.Empty;
        needToType = true;
        timer = 0f;
        lastLetterIndex = 0;
    }

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame of typing over the given real time.</summary>
    public void Step(float unscaledDeltaTime)
    {
        if (!needToType) return;
        timer -= unscaledDeltaTime;
        if (timer > 0f) return;
        timer += timeForCharacterPrint;
        // PERF: one short string per letter, ten a second; frames between letters allocate nothing.
        if (dialogText is not null) dialogText.Value = textToWrite[..Math.Min(lastLetterIndex, textToWrite.Length)];
        lastLetterIndex++;
        if (lastLetterIndex > textToWrite.Length) needToType = false;
    }
}
