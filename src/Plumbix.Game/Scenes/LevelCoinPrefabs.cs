/*
 * Builds the coins, coin bags and magnets of a level from their map placements, along with the
 * hero's magnet glow and the short-lived effects a pickup sets off. Coin stands alone, while
 * CoinBag and Magnet share Offered for the hidden offer and Zone for the trigger the hero touches.
 * Effects are handed over as factory methods, so a fresh object is made whenever the receiving
 * component calls one. The screen layer has to be built and tagged before a coin bag, or the bag
 * gets no price label.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;
using Plumbix.Game.Level;
using Plumbix.Game.Level.Coins;
using Plumbix.Kit.Ai;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Checkpoints;

namespace Plumbix.Game.Scenes;

/// <summary>The level's coins, its coin bag and magnet offers, their flying coins and the hero's magnet.</summary>
internal static class LevelCoinPrefabs
{
    /// <summary>
    /// Used for the coin's trigger and both its pictures, so what is seen and what is touched stay
    /// the same size; the coins of a burst are drawn at 0.8 of it, 0.48 units.
    /// </summary>
    public static readonly Vector2 CoinSize = new(0.6f, 0.6f);

    /// <summary>How far across and up from a coin a working magnet pulls it.</summary>
    public const float MagnetReach = 4.5f;

    /// <summary>
    /// Puts the pickup, its two looks and its magnet behaviour together; the look and the magnet
    /// field are children, so they travel with the coin when it flies.
    /// </summary>
    public static GameObject Coin(LevelPlacement at)
    {
        var coin = new GameObject($"Coin {at.Id}") { Layer = GameLayers.Pickup };
        coin.Transform.Position = at.Position;
        coin.AddComponent<BoxCollider>(c =>
        {
            c.Size = CoinSize;
            c.IsTrigger = true;
        });
        coin.AddComponent<AutoRespawn>();

        // Both looks float together, so a coin costs one tween however it looks.
        var look = new GameObject("Look", coin.Transform);
        LevelPrefabs.Bob(look.Transform);
        var full = LevelArt.Sprite(look, "Full", "coin", CoinSize, Vector2.Zero, LevelArt.Pickups);
        var taken = LevelArt.Sprite(look, "Taken", "coin_taken", CoinSize, Vector2.Zero, LevelArt.Pickups);
        // Takes both looks, so they must exist by now; the flying coin and the sparkle are passed
        // as methods, not as finished objects.
        coin.AddComponent<Tr_Coin>(c =>
        {
            c.coinFull = full.GameObject;
            c.coinCollected = taken.GameObject;
            c.uiCoin = FlyingCoin;
            c.PickSound = LevelSounds.Clip("coin");
            c.PickEffect = Sparkle;
            c.PickEffectLifetimeSeconds = 0.4f;
        });

        // The coin rests where it was laid until the hero comes near with a working magnet, then flies to
        // him; till he comes into its field its character sleeps (the field wakes it).
        coin.AddComponent<Character>(c =>
        {
            c.Kind = CharacterKind.Ai;
            c.Enabled = false;
        });
        // The brain starts inactive and is handed to the magnet field below, so a coin out of
        // reach does not run its states.
        var brain = coin.AddComponent<AiBrain>(b => b.BrainActive = false);
        // The two states test the same decision in opposite ways: rest goes to pull when the
        // magnet works, and pull falls back to rest when it stops. The state names are plain
        // strings and must match.
        brain.AddState(new AiState("rest").When(new Tr_AIDecisionMagnetActive(), "pull"));
        brain.AddState(new AiState("pull").With(new AiActionFlyToTarget()).When(new Tr_AIDecisionMagnetActive(), null, "rest"));
        var field = new GameObject("Magnet Field", coin.Transform) { Layer = GameLayers.Pickup };
        // The box is twice the reach on a side, 9 units for a reach of 4.5, because it is centred
        // on the coin. Being square, it reaches further along the diagonals, about 6.4 units.
        field.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(MagnetReach * 2, MagnetReach * 2);
            c.IsTrigger = true;
        });
        field.AddComponent<MagnetField>(f => f.brain = brain);
        return coin;
    }

    /// <summary>
    /// The trigger and the bag share one offer: the zone lies inside it, while Tr_BagCoins sits on
    /// the root, which stays active when the offer is hidden.
    /// </summary>
    public static GameObject CoinBag(LevelPlacement at)
    {
        var (bag, offer, free) = Offered(at, "Coin Bag", "coin_bag", new Vector2(1.1f, 1.1f));
        // May be null when no tagged canvas exists, and the trigger is then given no label.
        var price = PriceLabel(offer);
        Zone(offer, new Vector2(1f, 1f)).AddComponent<Tr_BagCoinsTrigger>(t =>
        {
            t.free = free;
            t.coinsCount = price;
        });
        bag.AddComponent<Tr_BagCoins>(b =>
        {
            b.magnet = offer;
            b.fxCoin = Burst;
            b.uiCoin = FlyingBagCoins;
            b.bagCoinSound = LevelSounds.Clip("coin_bag");
        });
        return bag;
    }

    /// <summary>
    /// Laid out like the coin bag but without a price label; both the trigger and the root
    /// component are told whether the offer is free.
    /// </summary>
    public static GameObject Magnet(LevelPlacement at)
    {
        var (root, offer, free) = Offered(at, "Magnet", "magnet", new Vector2(1f, 1f));
        Zone(offer, new Vector2(0.9f, 0.9f)).AddComponent<Tr_CoinMagmetTrigger>(t => t.free = free);
        root.AddComponent<Tr_CoinMagnet>(m =>
        {
            m.magnet = offer;
            m.free = free;
        });
        return root;
    }

    /// <summary>The hero's magnet: a glow around him that shows once it works.</summary>
    public static void AddMagnet(GameObject hero)
    {
        // Order -1 puts the glow behind the hero's body, which is drawn in the same layer at order
        // 0.
        var glow = LevelArt.Sprite(hero, "Magnet Glow", "magnet_glow", new Vector2(1.8f, 1.8f), new Vector2(0, 0.1f), LevelArt.Characters, order: -1);
        // One full turn in 4 seconds, repeated without end; the incremental loop carries on from
        // the angle reached.
        Tween.Rotate(glow.Transform, 360f, 4f).SetLoops(-1, LoopType.Incremental).SetTarget(glow.Transform);
        hero.AddComponent<Level.Coins.Magnet>(m =>
        {
            m.magnet = glow.GameObject;
            m.magnetSound = LevelSounds.Clip("magnet");
        });
    }

    // An offer of the map: its object, and the visible offer with its picture floating and a video badge when a video pays it.
    private static (GameObject Root, GameObject Offer, bool Free) Offered(LevelPlacement at, string name, string art, Vector2 size)
    {
        // A placement that does not set the property counts as not free and gets the video badge.
        bool free = at.Properties.GetBool(LevelObjectSchema.Free, false);
        var root = new GameObject($"{name} {at.Id}");
        root.Transform.Position = at.Position;
        var offer = new GameObject("Offer", root.Transform);
        // The picture alone floats. The offer above it keeps still, and so do the touch zone and
        // the badge hung on it.
        LevelPrefabs.Bob(LevelArt.Sprite(offer, "Art", art, size, Vector2.Zero, LevelArt.Pickups).Transform);
        if (!free)
        {
            LevelArt.Sprite(offer, "Video", "video", new Vector2(0.45f, 0.45f), new Vector2(0.45f, -0.4f), LevelArt.Pickups, order: 1);
        }

        // Hidden until its first check says it may be taken.
        offer.SetActive(false);
        return (root, offer, free);
    }

    /// <summary>
    /// A child of the offer, so hiding the offer takes its trigger away with it and a hidden offer
    /// can't be touched.
    /// </summary>
    private static GameObject Zone(GameObject offer, Vector2 size)
    {
        var zone = new GameObject("Zone", offer.Transform) { Layer = GameLayers.Pickup };
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return zone;
    }

    /// <summary>
    /// The label lives on the screen canvas, not in the world, and is tied to the offer by
    /// WorldAnchoredLabel with a point 0.6 units above it.
    /// </summary>
    private static Label? PriceLabel(GameObject offer)
    {
        // The canvas is found by tag, so a scene without the level's screen layer still gets a
        // bag, just without a price.
        if (GameObject.FindWithTag(FlyingCoins.CanvasTag) is not { } canvas)
        {
            return null;
        }

        var price = new GameObject("Bag Price", canvas.Transform);
        // The pivot at the middle of the lower edge makes the text sit centred above the point it
        // is anchored to.
        price.AddComponent<RectTransform>().SetFixed(UiAnchor.BottomLeft, new Vector2(260, 60), pivot: new Vector2(0.5f, 0f));
        var label = price.AddComponent<Label>(l =>
        {
            l.FontSize = 40;
            l.Color = Color.White;
            l.OutlineColor = Color.Ink;
            l.OutlineThickness = 4;
            l.SpriteSet = SpriteSet.Load("ui");
        });
        // Added after the label because it needs it, and given the offer, not the bag's root, as
        // its target.
        price.AddComponent<WorldAnchoredLabel>(w =>
        {
            w.target = offer;
            w.offset = new Vector2(0, 0.6f);
            w.label = label;
        });
        return label;
    }

    /// <summary>
    /// Internal, as the coin bag's version below is, so other builders in the assembly can make the
    /// same flying coin.
    /// </summary>
    internal static GameObject FlyingCoin() => Flying<FxUICoin>("Flying Coin", "coin", 72f, (fx, ani) => fx.ani = ani);

    internal static GameObject FlyingBagCoins() => Flying<FxUIBagCoin>("Flying Bag Coins", "coin_heap", 150f, (fx, ani) => fx.ani = ani);

    /// <summary>
    /// Shared by both flying pictures. The moving object carries the effect, and its child Ani
    /// holds the image; the wire callback hands that child to the effect, since the generic type
    /// has no common field for it.
    /// </summary>
    private static GameObject Flying<T>(string name, string art, float size, Action<T, GameObject> wire)
        where T : Behaviour, new()
    {
        var fly = new GameObject(name);
        // Starts at the point Tr_Coin names, measured from the screen's centre. The object has no
        // parent yet, so whoever calls the factory places it under a canvas.
        fly.AddComponent<RectTransform>().SetFixed(UiAnchor.Center, new Vector2(size, size), Tr_Coin.FlyStart);
        var ani = new GameObject("Ani", fly.Transform);
        ani.AddComponent<RectTransform>().StretchToParent();
        ani.AddComponent<Image>(i =>
        {
            i.Art = art;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        // Added last, so the picture it is wired to is already complete.
        fly.AddComponent<T>(fx => wire(fx, ani));
        return fly;
    }

    // A quick ring of light where a coin was taken.
    private static GameObject Sparkle()
    {
        var sparkle = new GameObject("Coin Sparkle");
        var art = LevelArt.Sprite(sparkle, "coin_sparkle", new Vector2(0.6f, 0.6f), LevelArt.Front);
        // The ring grows to 1.8 times its size in 0.35 seconds, inside the 0.4 seconds a coin
        // gives its pick effect.
        Tween.Scale(art.Transform, new Vector2(1.8f, 1.8f), 0.35f).SetEase(Ease.OutCubic).SetTarget(art.Transform);
        return sparkle;
    }

    // Coins bursting out of an opened bag.
    private static GameObject Burst()
    {
        var burst = new GameObject("Coin Burst");
        for (int i = 0; i < 7; i++)
        {
            // Seven coins fan out evenly over the upper side: i = 0 gives 27 degrees, i = 3 gives
            // 90, straight up, and i = 6 gives 153, in steps of 21. The divisor is one less than
            // the coin count and must change with it.
            float angle = MathF.PI * (0.15f + (0.7f * i / 6f));
            var coin = LevelArt.Sprite(burst, $"Coin {i}", "coin", CoinSize * 0.8f, Vector2.Zero, LevelArt.Front);
            // Cosine and sine give a direction of length one, so the coins end 1.6 units from the
            // bag, on an arc.
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 1.6f;
            Tween.MoveLocal(coin.Transform, to, 0.6f).SetEase(Ease.OutCubic).SetTarget(coin.Transform);
        }

        return burst;
    }
}
