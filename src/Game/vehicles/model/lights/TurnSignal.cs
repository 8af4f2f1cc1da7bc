namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// A turn signal that blinks on request.
/// Things to know:
/// - A stop request lets it blink 5 s more; a timed blink ends on its own.
/// - The on-off rhythm carries over a reset, so the next blink continues where the last one stopped.
/// </summary>
[Serializable]
public class TurnSignal : VehiclePart
{
    public const float BlinkDelay = 0.4f;
    public const float MaxBlinkStopDelay = 5f;

    public bool turnBlinkStarted;
    public bool turnBlinkStopped;
    public bool turnOn = true;
    public float blinkCounter;
    public float blinkStopDelayCounter;
    public float blinkTime = -1f;

    /// <summary>Blinks for <paramref name="time"/> seconds; 0 or less blinks until stopped.</summary>
    public void StartTurnBlink(float time)
    {
        turnBlinkStarted = true;
        blinkTime = time;
    }

    public void StopTurnBlink() => turnBlinkStopped = true;

    public void ResetLights()
    {
        turnBlinkStarted = false;
        turnBlinkStopped = false;
        blinkCounter = 0f;
        blinkStopDelayCounter = 0f;
        blinkTime = -1f;
        SetActivePart(false);
    }

    /// <summary>Once per frame with the frame's delta time.</summary>
    public void Update(float deltaTime)
    {
        if (!turnBlinkStarted) return;
        blinkCounter += deltaTime;
        if (blinkCounter > BlinkDelay)
        {
            blinkCounter = 0f;
            SetActivePart(turnOn);
            turnOn = !turnOn;
        }
        if (turnBlinkStopped)
        {
            blinkStopDelayCounter += deltaTime;
            if (blinkStopDelayCounter > MaxBlinkStopDelay)
            {
                ResetLights();
                return;
            }
        }
        if (blinkTime > 0f)
        {
            blinkTime -= deltaTime;
            if (blinkTime <= 0f) ResetLights();
        }
    }
}
