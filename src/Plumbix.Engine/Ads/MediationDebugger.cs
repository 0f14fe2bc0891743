/*
 * Builds a developer overlay on an object of its own that shows the live state of a HouseAdService
 * and flips its test switches. Open creates the object, hands over the service and then calls
 * Build, which lays out the panel and fills the status label and the switch list. Refresh reads
 * both, once at the end of Build and then on each Update, so a click only changes the service and
 * the texts follow from it.
 */
using System.Numerics;
using System.Text;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Text;
using Plumbix.Engine.UI;

namespace Plumbix.Engine.Ads;

/// <summary>
/// The developer's window onto the house ad service: whether it started and with consent, each
/// unit's format, state and last error, and switches that force no fill, display failures, early
/// closes and doubled rewards, plus closing the ad on screen. It is a tool for developers, so its
/// words are English only; unit identifiers are shown by their format, not their value.
/// </summary>
public sealed class MediationDebugger : Behaviour
{
    public const string RootName = "MediationDebugger";
    public const int CanvasOrder = 1100;

    /// <summary>
    /// Filled by Switch while the window is built and read by Refresh, which asks each Get for the
    /// present value.
    /// </summary>
    private readonly List<(Label Label, string Name, Func<bool> Get)> switches = [];
    private HouseAdService? service;
    private Label? status;

    /// <summary>
    /// Returns a window that is already open in place of making a second one; the service passed in
    /// is then ignored, and the open window keeps the one it was built with.
    /// </summary>
    public static MediationDebugger Open(HouseAdService service)
    {
        if (GameObject.FindObjectOfType<MediationDebugger>() is { } open)
        {
            return open;
        }

        var root = new GameObject(RootName);
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>(c => c.SortOrder = CanvasOrder);
        var debugger = root.AddComponent<MediationDebugger>();
        // Must be set before Build, which reads the service without a null check and binds its
        // CloseShowing to a button.
        debugger.service = service;
        debugger.Build();
        return debugger;
    }

    public void BT_Close() => GameObject.Destroy(GameObject);

    /// <summary>The state lines as shown, one per line.</summary>
    public string StatusText => status?.Text ?? "";

    protected override void Update() => Refresh();

    private void Refresh()
    {
        // Both fields are null until Open has set the service and Build has made the label, so a
        // refresh before that does nothing.
        if (service is null || status is null)
        {
            return;
        }

        var text = new StringBuilder();
        text.Append("Service: ").Append(service.Settings.Service)
            .Append(service.IsInitialized ? ", started" : ", not started")
            .Append(service.HasUserConsent ? ", consent given" : ", no consent").Append('\n');
        // Banner units are skipped here because the banner gets one line of its own below, taken
        // from IsBannerVisible.
        foreach (var unit in service.Units.Where(u => u.Format != AdFormat.Banner))
        {
            text.Append(unit.Format).Append(": ").Append(unit.State);
            if (unit.LastError is { } error)
            {
                text.Append(" (last error ").Append(error.CodeName).Append(')');
            }

            text.Append('\n');
        }

        text.Append("Banner: ").Append(service.IsBannerVisible ? "on screen" : "hidden");
        status.Text = text.ToString();
        foreach (var (label, name, get) in switches)
        {
            label.Text = name + (get() ? ": ON" : ": off");
        }
    }

    private void Build()
    {
        var dim = AdLayout.Stretched(GameObject, "Dim");
        dim.AddComponent<Image>(i => i.Color = Color.Ink.WithAlpha(0.6f));
        var panel = AdLayout.Placed(dim, "Panel", UiAnchor.Center, new Vector2(1400f, 900f), Vector2.Zero);
        panel.AddComponent<Image>().UsePanelLook();
        Label(AdLayout.Placed(panel, "Title", UiAnchor.Top, new Vector2(1300f, 90f), new Vector2(0f, -30f)), 56f, "Mediation debugger");
        status = Label(AdLayout.Placed(panel, "Status", UiAnchor.TopLeft, new Vector2(700f, 520f), new Vector2(60f, -140f), UiAnchor.TopLeft), 34f, "");
        status.HorizontalAlignment = HorizontalTextAlignment.Left;
        status.VerticalAlignment = VerticalTextAlignment.Top;

        var s = service!;
        Switch(panel, "No fill", 0, () => s.ForceNoFill, v => s.ForceNoFill = v);
        Switch(panel, "Display failure", 1, () => s.ForceDisplayFailure, v => s.ForceDisplayFailure = v);
        Switch(panel, "Early close", 2, () => s.ForceEarlyClose, v => s.ForceEarlyClose = v);
        Switch(panel, "Duplicate reward", 3, () => s.ForceDuplicateReward, v => s.ForceDuplicateReward = v);
        Action(panel, "Close ad", 4, s.CloseShowing);
        Action(panel, "Done", 5, BT_Close);
        // Comes last because it needs the status label and the filled switch list; it puts the
        // texts in place without waiting for the first Update.
        Refresh();
    }

    private void Switch(GameObject panel, string name, int row, Func<bool> get, Action<bool> set)
    {
        // The getter runs at click time, so a click inverts the value the service holds then, even
        // if other code has changed it meanwhile.
        var label = Action(panel, name, row, () => set(!get()));
        switches.Add((label, name, get));
    }

    private static Label Action(GameObject panel, string name, int row, Action onClick)
    {
        // Rows are 120 apart and buttons 100 high, which leaves a gap of 20: row 0 sits at y -140
        // and row 5 at -740.
        var spot = AdLayout.Placed(panel, name, UiAnchor.TopRight, new Vector2(500f, 100f), new Vector2(-60f, -140f - (row * 120f)), UiAnchor.TopRight);
        var face = spot.AddComponent<Image>();
        var button = spot.AddComponent<Button>();
        button.UseLook(face, UiStyle.Secondary, UiStyle.SecondaryLip);
        button.OnClick.AddListener(onClick);
        var label = Label(AdLayout.Stretched(spot, "Label"), 38f, name);
        label.Color = Color.White;
        label.OutlineThickness = 4f;
        return label;
    }

    private static Label Label(GameObject target, float size, string text) => target.AddComponent<Label>(l =>
    {
        l.Text = text;
        l.FontSize = size;
        l.MinFontSize = size * 0.6f;
        l.Color = Color.Ink;
        l.RaycastTarget = false;
    });
}
