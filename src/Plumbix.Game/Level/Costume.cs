using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Rendering;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Level;

/// <summary>
/// What the hero wears in a level: the worn hat's front and back pictures and the worn body colour,
/// read from the progress store when the hero appears and again on <see cref="ManualUpdate"/> (the
/// wardrobe asks after a change). A hat of −1 is "undressed": no hat and a plain white body.
/// </summary>
public sealed class Costume : Behaviour
{
    /// <summary>The body colour when the colour table has no entry for the one worn.</summary>
    public static readonly Color FallbackBody = Color.FromHex("#FFB45C");

    public SpriteRenderer? hat;
    public SpriteRenderer? hat_Back;
    public SpriteRenderer? hero;

    public void ManualUpdate()
    {
        int worn = Progress.CurrentSkinsHat;
        if (worn == -1)
        {
            SetHat(null, null);
            if (hero is not null)
            {
                hero.Tint = Color.White;
            }

            return;
        }

        var data = DataManager.Instance;
        var hats = data?.hats ?? BuiltInTables.Hats();
        var entry = worn >= 0 && worn < hats.Length ? hats[worn] : null;
        SetHat(entry?.hat, entry?.hat_back);
        if (hero is not null)
        {
            var colors = data?.vimoColors ?? BuiltInTables.VimoColors();
            int color = Progress.CurrentSkinsVimoColors;
            hero.Tint = color >= 0 && color < colors.Length ? colors[color].color : FallbackBody;
        }
    }

    protected override void OnEnable() => ManualUpdate();

    private void SetHat(string? front, string? back)
    {
        if (hat is not null)
        {
            hat.Art = string.IsNullOrEmpty(front) ? null : front;
        }

        if (hat_Back is not null)
        {
            hat_Back.Art = string.IsNullOrEmpty(back) ? null : back;
        }
    }
}
