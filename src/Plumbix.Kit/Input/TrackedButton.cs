namespace Plumbix.Kit.Input;

/// <summary>
/// One button's press as two views. The frame view changes once per frame. The step view is what
/// fixed-step code sees: a press or release made in a frame that ran no fixed step is kept until
/// the next step, and a frame with two steps shows its press to the first of them only.
/// </summary>
public sealed class TrackedButton
{
    /// <summary>
    /// A press waits this many frames without a fixed step at most. High refresh rates leave a
    /// few step-less frames in a row; a pause leaves hundreds, and a press made on a pause menu
    /// must not fire when play resumes.
    /// </summary>
    public const int MaxFramesBuffered = 8;

    private bool held;
    private int framesSinceStep;
    private bool pendingDown;
    private bool pendingUp;

    public TrackedButton(InputButton id)
    {
        Id = id;
    }

    public InputButton Id { get; }

    public ButtonState FrameState { get; private set; }

    public ButtonState StepState { get; private set; }

    /// <summary>Held as the current step sees it (just pressed or still held).</summary>
    public bool IsHeldInStep => StepState is ButtonState.Down or ButtonState.Pressed;

    /// <summary>Records what the devices hold in a new frame.</summary>
    public void UpdateFrame(bool heldNow)
    {
        FrameState = (held, heldNow) switch
        {
            (false, true) => ButtonState.Down,
            (true, true) => ButtonState.Pressed,
            (true, false) => ButtonState.Up,
            _ => ButtonState.Off,
        };
        held = heldNow;
        if (++framesSinceStep > MaxFramesBuffered)
        {
            // Only the press goes stale; the release still ends the hold the steps saw.
            pendingDown = false;
        }

        if (FrameState == ButtonState.Down)
        {
            // A release followed by a new press before any step: the step sees one press, still held.
            pendingDown = true;
            pendingUp = false;
        }
        else if (FrameState == ButtonState.Up)
        {
            pendingUp = true;
        }
    }

    /// <summary>Moves the step view on at the start of a fixed step.</summary>
    public void BeginStep()
    {
        framesSinceStep = 0;
        if (pendingDown)
        {
            pendingDown = false;
            StepState = ButtonState.Down;
        }
        else if (pendingUp)
        {
            pendingUp = false;
            StepState = ButtonState.Up;
        }
        else
        {
            StepState = held ? ButtonState.Pressed : ButtonState.Off;
        }
    }

    /// <summary>Forgets every press, as after a freeze or a scene change.</summary>
    public void Clear()
    {
        pendingDown = false;
        pendingUp = false;
        FrameState = held ? ButtonState.Pressed : ButtonState.Off;
        StepState = FrameState;
    }
}
