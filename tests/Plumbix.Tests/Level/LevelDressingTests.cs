/*
 * Checks the parts that dress a level: the hero's costume, the stage background, the locked-world
 * text, the camera zoom, the box hint and the signs. Each test writes its settings through Data,
 * builds only the few objects it needs by hand, and reads the result from them. Settings go in
 * before the component that uses them is added, since several tests check the outcome with no step
 * in between. Where a component does its work during the frame, the test steps the host first.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;
using Plumbix.Game.Level;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Camera;
using Plumbix.Kit.Controllers;
using Plumbix.Kit.Dialogue;

namespace Plumbix.Tests.Level;

public sealed class LevelDressingTests : IDisposable
{
    private readonly HeadlessHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Asks for the managers on each use, creating them if needed. The tests rely on getting the
    /// same data manager back, as they set one field per call.
    /// </summary>
    private DataManager Data => GameServices.Ensure();

    /// <summary>
    /// Hat -1 means undressed: the body turns white even though colour 2 is stored. Hat 0 is an
    /// entry with no art, so nothing is worn, yet colour 0 still tints the body #445566.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, null, null, "#FFFFFF")]
    [InlineData(1, 1, "hat_cap", "hat_cap_back", "#112233")]
    [InlineData(0, 0, null, null, "#445566")]
    public void The_hero_wears_the_stored_hat_and_colour_and_an_undressed_hat_leaves_him_plain_white(int hat, int colour, string? front, string? back, string tint)
    {
        Data.hats = [new HatMap.Hat(), new HatMap.Hat { hat = "hat_cap", hat_back = "hat_cap_back" }];
        Data.vimoColors = [new ColorsMap.Vimo { color = Color.FromHex("#445566") }, new ColorsMap.Vimo { color = Color.FromHex("#112233") }, new ColorsMap.Vimo { color = Color.FromHex("#778899") }];
        Progress.CurrentSkinsHat = hat;
        Progress.CurrentSkinsVimoColors = colour;
        var hero = new GameObject("Hero");
        // The renderers start with art of their own, so a null in the assertion shows that the
        // costume cleared it.
        var renderers = new[] { "Hat", "Hat Back", "Body" }.Select(n => new GameObject(n, hero.Transform).AddComponent<SpriteRenderer>(r => r.Art = "hero_body")).ToArray();
        hero.AddComponent<Costume>(c => (c.hat, c.hat_Back, c.hero) = (renderers[0], renderers[1], renderers[2]));

        Assert.Equal((front, back, Color.FromHex(tint)), (renderers[0].Art, renderers[1].Art, renderers[2].Tint));
    }

    /// <summary>
    /// Stages count from 1 and backgrounds from 0, so stage 2 shows background 1 in a level. The
    /// menu uses the number as it is, so there 2 shows background 2 and 0 is valid.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 2)]
    [InlineData(false, 2, 1)]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 0)]
    public void The_background_of_the_current_stage_is_the_only_one_shown(bool isMenu, int stage, int shown)
    {
        Data.currStage = stage;
        var backgrounds = Enumerable.Range(0, 4).Select(i => new GameObject($"Background {i}")).ToArray();
        new GameObject("Backgrounds").AddComponent<BackgroundSwitcher>(b =>
        {
            b.backgrounds = backgrounds;
            b.isMenu = isMenu;
        });

        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == shown), backgrounds.Select(b => b.ActiveSelf));
    }

    [Fact]
    public void The_locked_world_text_names_the_marks_the_current_stage_needs_with_the_star_icon()
    {
        new GameObject("LocalisationManager").AddComponent<LocalisationManager>();
        // The entry for a stage sits one place below its number: stage 3 reads the third value,
        // 55.
        Data.starsOpenStages = [0, 20, 55, 100];
        Data.currStage = 3;
        var text = new GameObject("Locked").AddComponent<Label>();
        text.GameObject.AddComponent<Tr_LocalisedText>();
        game.Step();

        Assert.Equal(
            LocalisationManager.GetValue(TextIds.WorldLocked) + "\n"
                + LocalisationManager.GetValue(TextIds.TextLevelLocked1).Replace("@", "55").Replace("#", "<sprite=0>") + "\n"
                + LocalisationManager.GetValue(TextIds.TextLevelLocked2),
            text.Text);
        // Guards the comparison above: if the translated line had no "@" to replace, both sides
        // would still match with the number missing.
        Assert.Contains("55", text.Text);
    }

    [Theory]
    [InlineData(true, CameraSizeChanger.PhoneZoom)]
    [InlineData(false, CameraSizeChanger.TabletZoom)]
    public void The_camera_zoom_is_fixed_by_the_kind_of_device(bool phone, float zoom)
    {
        Data.isSmartphone = phone;
        var camera = new GameObject("Camera");
        var controller = camera.AddComponent<CameraController>(c => c.Offset = new Vector2(0, 1));
        camera.AddComponent<CameraSizeChanger>();
        game.Step();

        // The lower and upper limits equal the zoom itself, so nothing that respects them can
        // change it. The offset set beforehand must survive.
        Assert.Equal((zoom, zoom, zoom), (controller.MinimumZoom, controller.MaximumZoom, controller.Zoom));
        Assert.Equal(new Vector2(0, 1), controller.Offset);
    }

    [Fact]
    public void The_box_hint_goes_away_when_a_box_is_pushed_into_its_zone_and_not_for_anything_else()
    {
        var hint = new GameObject("Hint");
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector2(5, 0);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(1, 1);
            c.IsTrigger = true;
        });
        zone.AddComponent<TutorialCollider>(t => t.tutorial = hint);
        // Both bodies start well outside the zone. With half sizes of 0.5 and 0.4 they touch it
        // only within 0.9 units of its centre on both axes.
        var walker = Body("Walker", new Vector2(0, 0), pushable: false);
        var box = Body("Box", new Vector2(0, 3), pushable: true);
        game.Step();

        walker.Transform.Position = new Vector2(5, 0);
        // Two frames give the trigger time to notice the body. Without them the hint would still
        // be showing simply because nothing had been checked yet.
        game.Step(2);
        Assert.True(hint.ActiveSelf);

        box.Transform.Position = new Vector2(5, 0);
        game.Step(2);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_sign_speaks_its_line_in_the_player_s_language_through_the_level_s_dialogue_box_and_keeps_quiet_in_a_speedrun()
    {
        new GameObject("LocalisationManager").AddComponent<LocalisationManager>();
        var label = new GameObject("Label").AddComponent<Label>();
        var box = new GameObject("Box").AddComponent<Tr_DialogueBox>(b => b.DialogueLabel = label);
        var sign = Sign(box);
        sign.GetComponent<DialogueZone>()!.Open();

        Assert.Equal(LocalisationManager.GetValue(TextIds.TutorialPush), label.Text);
        // Rules out a lookup that merely hands back the text's id, which would satisfy the line
        // above without any translation.
        Assert.NotEqual(TextIds.TutorialPush, label.Text);

        // Set after the first sign has spoken, so only the second sign is built in a speedrun. It
        // has to be inactive as soon as it is built, with no step.
        Data.speedrun = 1;
        Assert.False(Sign(box).ActiveSelf);
    }

    /// <summary>
    /// Puts both components on one object: the zone knows the box, the other part only the id of
    /// the text. The zone is added first, so it is already there when the text part arrives.
    /// </summary>
    private GameObject Sign(DialogueBox box)
    {
        var sign = new GameObject("Sign");
        sign.AddComponent<DialogueZone>(z => z.Box = box);
        sign.AddComponent<LocalisedDialogue>(d => d.localisedText = TextIds.TutorialPush);
        return sign;
    }

    /// <summary>
    /// The two kinds of body differ only in the Pushable component, so the hint test isolates that
    /// as the thing the zone reacts to.
    /// </summary>
    private static GameObject Body(string name, Vector2 at, bool pushable)
    {
        var body = new GameObject(name);
        body.Transform.Position = at;
        body.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.8f, 0.8f));
        body.AddComponent<CharacterController2D>();
        if (pushable)
        {
            body.AddComponent<Pushable>();
        }

        return body;
    }
}
