/*
 * Fills the scene with a camera, backdrop, ground, flowers, a hero and three pick-ups, placing
 * everything on the ground by offsets from GroundTop. Sprite creates each object with its renderer
 * and returns it, so the caller can tint it, give it children or attach tweens. Layers run from
 * -20 for the sky to 3 for the hero. The tweens loop back and forth without end, so nothing has to
 * update the scene after Build returns.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Tweens;

namespace Plumbix.Engine.Sandbox;

/// <summary>The world half of the sandbox: a meadow with the hero and the pick-ups, all SVG art, kept moving by tweens.</summary>
internal static class SandboxWorld
{
    /// <summary>
    /// World height of the grass surface; moving it shifts the tiles, flowers, pick-ups and hero
    /// together, but not the backdrop.
    /// </summary>
    private const float GroundTop = -3f;

    // The body art is light neutral so a body colour can tint it; the sandbox wears orange.
    private static readonly Color HeroTint = Color.FromHex("#FFB45C");

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.OrthographicSize = 5f);

        Sprite("Sky", "bg_meadow_sky", new Vector2(0, 0), new Vector2(19.2f, 10.8f), layer: -20);
        Sprite("Hills", "bg_meadow_hills", new Vector2(0, 0), new Vector2(19.2f, 10.8f), layer: -10);

        // One-unit tiles centred on -10 to 10 span -10.5 to 10.5, a little wider than the 19.2
        // unit backdrop. The half-unit offsets put the grass's top edge on GroundTop, with two
        // rows of soil below.
        for (int x = -10; x <= 10; x++)
        {
            Sprite($"Grass {x}", "tile_meadow_top", new Vector2(x, GroundTop - 0.5f), Vector2.One, layer: 0);
            Sprite($"Soil {x}", "tile_meadow_inner", new Vector2(x, GroundTop - 1.5f), Vector2.One, layer: 0);
            Sprite($"Deep soil {x}", "tile_meadow_inner", new Vector2(x, GroundTop - 2.5f), Vector2.One, layer: 0);
        }

        foreach (float x in new[] { -7.5f, -1.2f, 3.8f, 7.1f })
        {
            // The offset is half the flower's 0.7 height, so its foot rests on the ground.
            Sprite($"Flower {x}", "flower", new Vector2(x, GroundTop + 0.35f), new Vector2(0.7f, 0.7f), layer: 1);
        }

        BuildHero();

        var star = Sprite("Star", "star", new Vector2(-3.2f, GroundTop + 1.6f), new Vector2(0.9f, 0.9f), layer: 2);
        Tween.Scale(star.Transform, new Vector2(1.15f, 1.15f), 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(star);

        var coin = Sprite("Coin", "coin", new Vector2(-1.9f, GroundTop + 1.4f), new Vector2(0.8f, 0.8f), layer: 2);
        // Narrowing the width to 15 percent and back, with the height unchanged, makes the flat
        // picture look like a turning coin.
        Tween.Scale(coin.Transform, new Vector2(0.15f, 1f), 0.45f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(coin);

        var crown = Sprite("Crown", "crown", new Vector2(-0.6f, GroundTop + 2.2f), new Vector2(1.1f, 1.1f), layer: 2);
        // Starting at -8 lets the tween to 8 swing evenly about upright.
        crown.Transform.LocalRotation = -8f;
        Tween.Rotate(crown.Transform, 8f, 0.9f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(crown);
        Tween.MoveLocal(crown.Transform, crown.Transform.LocalPosition + new Vector2(0, 0.25f), 1.2f)
            .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(crown);
    }

    private static void BuildHero()
    {
        // Half of the 1.1 height is 0.55, which stands the hero on the ground.
        var hero = Sprite("Hero", "hero_body", new Vector2(-7.6f, GroundTop + 0.55f), new Vector2(1.1f, 1.1f), layer: 3);
        // Only the body's renderer is tinted; the eyes have their own and keep their colours.
        hero.GetComponent<SpriteRenderer>()!.Tint = HeroTint;
        // As a child of the hero, the eyes follow its hop and squash without tweens of their own.
        var eyes = new GameObject("Eyes", hero.Transform);
        eyes.Transform.LocalPosition = new Vector2(0.12f, 0.08f);
        eyes.AddComponent<SpriteRenderer>(r =>
        {
            r.Art = "hero_eyes";
            r.Size = new Vector2(1.1f, 1.1f);
            r.SortingLayer = 3;
            // The eyes share the body's layer, so this order is what places them in front.
            r.SortingOrder = 1;
        });

        // A hop along the meadow and back: the sandbox's moving tween.
        Tween.MoveLocal(hero.Transform, hero.Transform.LocalPosition + new Vector2(3f, 0), 1.6f)
            .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(hero);
        // Wider and flatter by 8 percent each, the squash roughly keeps the body's area; at 0.2
        // seconds a leg, eight legs fit into one 1.6 second crossing.
        Tween.Scale(hero.Transform, new Vector2(1.08f, 0.92f), 0.2f)
            .SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo).SetTarget(hero.Transform);
    }

    private static GameObject Sprite(string name, string art, Vector2 position, Vector2 size, int layer)
    {
        var sprite = new GameObject(name);
        sprite.Transform.Position = position;
        sprite.AddComponent<SpriteRenderer>(r =>
        {
            r.Art = art;
            r.Size = size;
            r.SortingLayer = layer;
        });
        return sprite;
    }
}
