using System.Numerics;
using Plumbix.Engine.Animation;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.UI;
using Plumbix.Game.Completion;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Wardrobe;
using static Plumbix.Game.Menus.MenuWidgets;

namespace Plumbix.Game.Scenes;

/// <summary>
/// The new-item offer of each category ("New Item hat" …): a panel with the item's picture over
/// breathing rays, and Wear / Later. The win screen's plate and the wardrobe each build their own
/// set over themselves, hidden until an item is handed over.
/// </summary>
internal static class NewItemOfferBuilder
{
    public static Dictionary<SkinType, GameObject> Build(GameObject parent, SpriteSet sprites)
    {
        var offers = new Dictionary<SkinType, GameObject>();
        foreach (var type in Enum.GetValues<SkinType>())
        {
            var dim = Shade(parent, "New Item " + SkinTables.TypeName(type), 0.5f);
            var panel = Placed(dim, "Panel", UiAnchor.Center, new Vector2(760f, 640f));
            Panel(panel);
            var title = Ribbon(panel, sprites);
            title.GameObject.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 70f);
            var rays = Placed(panel, "Rays", UiAnchor.Center, new Vector2(520f, 520f), new Vector2(0f, 50f));
            Picture(rays, "rays", Color.StarYellow.WithAlpha(0.9f));
            WinScreenMotion.Breathe(rays, 1.12f, 1.1f);
            var icon = Picture(Placed(panel, "Icon", UiAnchor.Center, new Vector2(280f, 280f), new Vector2(0f, 50f)), SkinTables.CategoryArt(type));
            var coins = Text(Placed(panel, "Coins", UiAnchor.Center, new Vector2(560f, 80f), new Vector2(0f, -120f)), 64f, Color.White, TextOutline, sprites);
            var animator = panel.AddComponent<Animator>(a => a.UseRealTime = true);
            animator.AddState(NewAccesssory.ShowState, StandardClips.Pop());
            animator.AddState(NewAccesssory.HideState, StandardClips.Hide());
            animator.SetDefaultState("show");
            var offer = dim.AddComponent<NewAccesssory>(n =>
            {
                n.type = type;
                n.icon = icon;
                n.title = title;
                n.coinsInstead = coins;
                n.ani = animator;
                n.soundReward = AudioClips.Load("reward.wav");
            });
            var wear = LabelledButton(panel, "Wear", TextIds.Wear, new Vector2(300f, 120f), new Vector2(-170f, -240f), UiStyle.Primary, UiStyle.PrimaryLip, offer.BT_Use);
            var later = LabelledButton(panel, "Later", TextIds.Later, new Vector2(300f, 120f), new Vector2(170f, -240f), UiStyle.Secondary, UiStyle.SecondaryLip, offer.BT_Later);
            var useButton = wear.GameObject.Transform.Parent!.GameObject;
            offer.useButton = useButton;
            // Keys and pads land on Wear, or on Later when coins were paid instead of an item.
            dim.AddComponent<OverlayFocus>(f => f.start = () => (useButton.ActiveInHierarchy ? useButton : later.GameObject.Transform.Parent!.GameObject).GetComponent<Button>());
            dim.SetActive(false);
            offers[type] = dim;
        }

        return offers;
    }
}
