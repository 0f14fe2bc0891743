/*
 * Moves a player into and out of a DialogueZone and checks that the text shows only while he is
 * inside. The zone drives a DialogueBox, which passes its state to a RecordingView, so visibility
 * and text can be read without drawing anything.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Kit.Dialogue;
using Plumbix.Tests.Kit.Managers;

namespace Plumbix.Tests.Kit.Dialogue;

public sealed class DialogueZoneTests : IDisposable
{
    private readonly KitWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void EnteringShowsTheBoxWithTheTextAndLeavingHidesIt()
    {
        var view = new RecordingView();
        var box = new GameObject("Bubble").AddComponent<DialogueBox>(b => b.View = view);
        world.Zone<DialogueZone>(Vector2.Zero, new Vector2(3, 3), z =>
        {
            z.Lines = new List<string> { "Mind the gap!", "Second line" };
            z.Box = box;
        });
        var hero = world.Player(new Vector2(-10, 0));
        world.Frames(1);
        // Nothing may reach the view before the first contact, neither visibility nor text.
        Assert.Equal((false, ""), (view.Visible, view.Text));

        hero.Transform.Position = Vector2.Zero;
        world.Frames(1);
        // The zone holds two lines, and entering shows only the first.
        Assert.Equal((true, "Mind the gap!"), (view.Visible, view.Text));

        hero.Transform.Position = new Vector2(10, 0);
        world.Frames(1);
        Assert.False(view.Visible);
        // The box's own state must agree with what the view was told.
        Assert.False(box.IsShown);
    }

    private sealed class RecordingView : IDialogueView
    {
        public bool Visible { get; private set; }

        public string Text { get; private set; } = "";

        public void SetVisible(bool visible) => Visible = visible;

        public void SetText(string text) => Text = text;
    }
}
