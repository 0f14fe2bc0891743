using System.Numerics;
using Plumbix.Engine.Animation;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Tweens;
using Plumbix.Game.Level;
using Plumbix.Kit.Checkpoints;
using Plumbix.Kit.Dialogue;
using Plumbix.Kit.Zones;

namespace Plumbix.Game.Scenes;

/// <summary>The level's markers: the start, the finish flag, checkpoints, dialogue signs and push tutorials.</summary>
internal static class LevelMarkers
{
    public const string CheckpointOrder = "order";

    /// <summary>A checkpoint past doors that shut behind stars: a respawn there says the full marks are lost.</summary>
    public const string CheckpointMarksLost = "marksLost";

    public static StartPosition Start(LevelPlacement at)
    {
        var start = new GameObject("Start");
        start.Transform.Position = at.Position;
        return start.AddComponent<StartPosition>();
    }

    /// <summary>The finish: a flag standing on the ground, with a zone the hero reaches it through.</summary>
    public static (GameObject Flag, Tr_FinishLevel Zone) Finish(LevelPlacement at, LevelMap map)
    {
        float ground = LevelPrefabs.GroundBelow(map, at.Position);
        var flag = new GameObject("Finish");
        flag.Transform.Position = new Vector2(at.Position.X, ground + 1f);
        flag.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(1f, 2f);
            c.IsTrigger = true;
        });
        var zone = flag.AddComponent<Tr_FinishLevel>();
        var art = LevelArt.Sprite(flag, "finish_flag", new Vector2(1f, 2f), LevelArt.Props);
        var animator = art.GameObject.AddComponent<Animator>();
        animator.AddState("idle", StandardClips.Idle());
        animator.AddState("win", StandardClips.Pulse(loop: true));
        animator.AddTransition("idle", "win").WhenBool("win", true);
        animator.SetDefaultState("idle");
        return (art.GameObject, zone);
    }

    public static Checkpoint Checkpoint(LevelPlacement at, LevelMap map)
    {
        float ground = LevelPrefabs.GroundBelow(map, at.Position);
        var post = new GameObject($"Checkpoint {at.Id}");
        post.Transform.Position = new Vector2(at.Position.X, ground + 1f);
        post.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(1f, 2f);
            c.IsTrigger = true;
        });
        var checkpoint = post.AddComponent<Checkpoint>(c =>
        {
            c.SpawnOffset = new Vector2(0, -0.5f);
            c.Priority = CheckpointRank(at, map);
        });
        var art = LevelArt.Sprite(post, "checkpoint", new Vector2(1f, 2f), LevelArt.Props);
        checkpoint.Activated += _ => art.Art = "checkpoint_on";
        if (at.Properties.GetBool(CheckpointMarksLost, false))
        {
            post.AddComponent<MarksLostNotice>();
        }

        return checkpoint;
    }

    /// <summary>
    /// A checkpoint's place along the level, counted from 1 (the start is 0): by x from left to right
    /// unless its "order" property says otherwise. A higher rank outranks a lower one, so touching an
    /// earlier checkpoint again does not move the respawn back.
    /// </summary>
    public static int CheckpointRank(LevelPlacement at, LevelMap map) =>
        at.Properties.TryGetInt(CheckpointOrder, out int order)
            ? order
            : 1 + map.All(LevelObjectClass.Checkpoint).Count(other => other.Position.X < at.Position.X || (other.Position.X == at.Position.X && other.Id < at.Id));

    public static DialogueZone Dialogue(LevelPlacement at, LevelMap map, DialogueBox box)
    {
        var zone = new GameObject($"Dialogue {at.Id}");
        zone.Transform.Position = at.Position;
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = at.Size;
            c.IsTrigger = true;
        });
        float ground = LevelPrefabs.GroundBelow(map, at.Position);
        LevelArt.Sprite(zone, "Sign", "dialogue_sign", Vector2.One, new Vector2(0, ground + 0.5f - at.Position.Y), LevelArt.Decor);
        var dialogue = zone.AddComponent<DialogueZone>(d => d.Box = box);
        zone.AddComponent<LocalisedDialogue>(d => d.localisedText = at.Properties.GetString("text"));
        return dialogue;
    }

    /// <summary>
    /// A push tutorial: an arrow bobbing over the box nearest the zone (over the zone itself in a map
    /// without boxes), gone for good once a box is pushed into the zone.
    /// </summary>
    public static TutorialCollider Tutorial(LevelPlacement at, LevelMap map)
    {
        var zone = new GameObject($"Tutorial {at.Id}");
        zone.Transform.Position = at.Position;
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = at.Size;
            c.IsTrigger = true;
        });
        Vector2 marked = map.All(LevelObjectClass.Box)
            .Select(box => box.Position)
            .DefaultIfEmpty(at.Position)
            .MinBy(position => Vector2.DistanceSquared(position, at.Position));
        var hint = new GameObject("Hint", zone.Transform);
        hint.Transform.Position = marked + new Vector2(0f, (LevelBodies.BoxSize.Y / 2f) + HintRise);
        var arrow = LevelArt.Sprite(hint, "hint_arrow", new Vector2(0.8f, 0.8f), LevelArt.Pickups);
        var animator = arrow.GameObject.AddComponent<Animator>();
        animator.AddState("bob", new AnimationClip(HintBobSeconds, loop: true)
            .AddOffsetKey(0f, Vector2.Zero)
            .AddOffsetKey(HintBobSeconds / 2f, new Vector2(0f, HintBob), Ease.OutQuad)
            .AddOffsetKey(HintBobSeconds, Vector2.Zero, Ease.InQuad));
        animator.SetDefaultState("bob");
        return zone.AddComponent<TutorialCollider>(t => t.tutorial = hint);
    }

    /// <summary>How high over the box's top the hint's arrow floats, and how far it bobs, in tiles.</summary>
    private const float HintRise = 0.9f;
    private const float HintBob = 0.25f;
    private const float HintBobSeconds = 0.9f;
}
