namespace Plumbix.Game.Menus;

/// <summary>Moves from one screen of the menu scene to another behind the cover.</summary>
internal static class ScreenChange
{
    public static void To(Menu from, Menu? to)
    {
        if (to is null)
        {
            return;
        }

        MenuManager.Instance?.CoverThen(() =>
        {
            to.Show();
            from.Hide();
        });
    }
}
