using Plumbix.Engine.Core;
using Plumbix.Engine.Storage;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Wheels;

/// <summary>The menu button that opens the wheel; its marker calls the player to a free spin nobody has taken.</summary>
public sealed class ButtonWheel : Behaviour
{
    /// <summary>Set by the level-progress plate the first time it offers a free spin.</summary>
    public const string FirstTimeFreeSpinKey = "FirstTimeFreeSpin";

    public GameObject? newItem;

    public void ManualUpdate()
    {
        bool show = Prefs.GetInt(FirstTimeFreeSpinKey) == 1
            && Progress.GetTimer(Progress.SpinTimer) == TimeSpan.Zero
            && Progress.Spins < 1;
        newItem?.SetActive(show);
    }

    public void BT_Click() => WheelCanvas.instance?.Enable();

    protected override void OnEnable() => ManualUpdate();
}
