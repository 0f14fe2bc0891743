using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Tests.Menus;

/// <summary>Finds the labels of a screen whose laid-out text is larger than their box.</summary>
internal static class LabelFit
{
    public static void Collect(GameObject screen, List<string> overflows)
    {
        foreach (var label in screen.GetComponentsInChildren<Label>())
        {
            if (string.IsNullOrEmpty(label.Text))
            {
                continue;
            }

            var box = label.GameObject.GetComponent<RectTransform>()!.Size;
            var text = label.TextSize;
            if (text.X > box.X + 1f || text.Y > box.Y + 1f)
            {
                overflows.Add($"{label.GameObject.Name} under {label.GameObject.Transform.Parent?.GameObject.Name}: \"{label.Text}\" is {text.X:0}×{text.Y:0} in {box.X:0}×{box.Y:0}");
            }
        }
    }
}
