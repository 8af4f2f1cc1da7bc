using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.MapScreen;

/// <summary>
/// The frame that slides the info panels in and out, driven by the triggers "Open", "Close" and "Reset" and
/// settling in the states "StayOpen" and "StayClose", as the panel frame's animation does.
/// </summary>
public sealed class InfoPanelFrame : Behaviour
{
    public const string StayOpen = "StayOpen";
    public const string StayClose = "StayClose";

    /// <summary>How long the slide takes, in unscaled seconds.</summary>
    public float slideTime = 0.15f;

    /// <summary>The frame's picture, shown while it is open or sliding.</summary>
    public SceneObject? content;

    private bool open, close, reset;
    private string state = StayClose;
    private float slide = -1f;
    private bool sliding;

    public string CurrentState => state;

    public void SetTrigger(string name)
    {
        switch (name)
        {
            case "Open": open = true; break;
            case "Close": close = true; break;
            case "Reset": reset = true; break;
        }
    }

    public void ResetTrigger(string name)
    {
        switch (name)
        {
            case "Open": open = false; break;
            case "Close": close = false; break;
            case "Reset": reset = false; break;
        }
    }

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    public void Step(float unscaledDelta)
    {
        if (reset)
        {
            reset = open = close = sliding = false;
            state = StayClose;
        }
        if (open && state == StayClose && !sliding)
        {
            open = false;
            sliding = true;
            slide = 0f;
            state = "Opening";
        }
        else if (close && (state == StayOpen || state == "Opening"))
        {
            close = false;
            sliding = true;
            slide = 0f;
            state = "Closing";
        }
        if (sliding)
        {
            slide += unscaledDelta;
            if (slide >= slideTime)
            {
                sliding = false;
                state = state == "Opening" ? StayOpen : StayClose;
            }
        }
        bool shown = state != StayClose;
        if (content is not null && content.ActiveSelf != shown) content.SetActive(shown);
    }
}
