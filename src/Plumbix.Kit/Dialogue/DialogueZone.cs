using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Zones;

namespace Plumbix.Kit.Dialogue;

/// <summary>
/// A place where the hero is told something. A living player coming in opens the zone's
/// <see cref="Box"/> on the first line; leaving closes it. With <see cref="ButtonToAdvance"/> the
/// advance button moves to the next line and closes the box after the last one.
/// </summary>
public class DialogueZone : Behaviour
{
    private readonly PlayerContacts contacts = new();

    /// <summary>The lines in order; a game may rewrite them (a translation) before they are shown.</summary>
    public List<string> Lines { get; set; } = new();

    public DialogueBox? Box { get; set; }

    public bool ButtonToAdvance { get; set; }

    /// <summary>Tells whether the advance button went down this frame; by default the Enter key or the gamepad's A button.</summary>
    public Func<bool>? AdvancePressed { get; set; }

    /// <summary>The line on show, or −1 while the dialogue is closed.</summary>
    public int LineIndex { get; private set; } = -1;

    public bool IsOpen => LineIndex >= 0;

    public event Action? Opened;

    public event Action? Closed;

    /// <summary>Opens the box on the first line; nothing when there are no lines.</summary>
    public void Open()
    {
        if (Lines.Count == 0)
        {
            return;
        }

        LineIndex = 0;
        Box?.Show();
        Box?.ChangeText(Lines[0]);
        Opened?.Invoke();
    }

    /// <summary>Shows the next line, or closes the box after the last one.</summary>
    public void Advance()
    {
        if (!IsOpen)
        {
            return;
        }

        if (LineIndex + 1 >= Lines.Count)
        {
            Close();
            return;
        }

        LineIndex++;
        Box?.ChangeText(Lines[LineIndex]);
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        LineIndex = -1;
        Box?.Hide();
        Closed?.Invoke();
    }

    protected override void Update()
    {
        if (IsOpen && ButtonToAdvance && IsAdvancePressed())
        {
            Advance();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = contacts.Enter(other);
        if (player is not null && player.Condition != CharacterCondition.Dead && !IsOpen)
        {
            Open();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (contacts.Exit(other) is not null && contacts.IsEmpty)
        {
            Close();
        }
    }

    protected override void OnDisable()
    {
        contacts.Clear();
        Close();
    }

    private bool IsAdvancePressed() =>
        AdvancePressed?.Invoke() ?? (Host.Input.GetKeyDown(Key.Enter) || Host.Input.GetGamepadButtonDown(GamepadButton.A));
}
