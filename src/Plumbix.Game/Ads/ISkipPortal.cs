namespace Plumbix.Game.Ads;

/// <summary>A level's skip portal, asked after each death whether it should now show.</summary>
public interface ISkipPortal
{
    void CheckPortal();
}
