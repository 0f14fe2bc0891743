using Plumbix.Engine.Core;

namespace Plumbix.Game.Level;

/// <summary>Which colours' doors are closed in the level being played; every level starts with all of them closed.</summary>
public sealed class ButtonsState : Behaviour
{
    public enum Color
    {
        Blue = 0,
        Green = 1,
        Yellow = 2,
        Red = 3,
    }

    // One game runs per thread (as with the host and its store), so the level's switches are per thread too.
    [ThreadStatic]
    public static ButtonsState? instance;

    public bool blueButton = true;
    public bool greenButton = true;
    public bool redButton = true;
    public bool yellowButton = true;

    public bool BlueButton { get => blueButton; set => blueButton = value; }

    public bool GreenButton { get => greenButton; set => greenButton = value; }

    public bool YellowButton { get => yellowButton; set => yellowButton = value; }

    public bool RedButton { get => redButton; set => redButton = value; }

    /// <summary>True while the doors of <paramref name="color"/> are closed.</summary>
    public bool IsClosed(Color color) => color switch
    {
        Color.Blue => blueButton,
        Color.Green => greenButton,
        Color.Yellow => yellowButton,
        _ => redButton,
    };

    public void SetClosed(Color color, bool closed)
    {
        switch (color)
        {
            case Color.Blue:
                blueButton = closed;
                break;
            case Color.Green:
                greenButton = closed;
                break;
            case Color.Yellow:
                yellowButton = closed;
                break;
            default:
                redButton = closed;
                break;
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
