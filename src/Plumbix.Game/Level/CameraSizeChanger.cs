using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Game.Ads;
using Plumbix.Game.Progression;
using Plumbix.Kit.Camera;

namespace Plumbix.Game.Level;

/// <summary>
/// Fixes the level camera's zoom by the kind of device (phones see less than tablets) and lifts the
/// view while a banner is on screen, so the banner hides nothing of the level.
/// </summary>
public sealed class CameraSizeChanger : Behaviour
{
    public const float PhoneZoom = 6f;
    public const float TabletZoom = 8f;
    public static readonly Vector2 BannerShift = new(0f, 2f);

    private CameraController? controller;

    /// <summary>The camera's own offset, to which the banner shift is added.</summary>
    private Vector2 baseOffset;

    protected override void Start()
    {
        controller = GetComponent<CameraController>();
        if (controller is null)
        {
            return;
        }

        float zoom = DataManager.Instance is { isSmartphone: false } ? TabletZoom : PhoneZoom;
        controller.MinimumZoom = zoom;
        controller.MaximumZoom = zoom;
        controller.Zoom = zoom;
        baseOffset = controller.Offset;
    }

    protected override void Update()
    {
        if (controller is not null)
        {
            var banner = AdsManager.instance?.IsBannerShowed() == true ? BannerShift : Vector2.Zero;
            controller.Offset = baseOffset + banner;
        }
    }
}
