using Plumbix.Engine.Core;

namespace Plumbix.Engine.UI;

/// <summary>
/// Visits a canvas's objects in drawing order (parent before children, siblings in order), skipping
/// inactive objects and nested canvases, which are drawn on their own.
/// </summary>
internal abstract class UiTreeWalker
{
    public void Walk(Canvas canvas) => Visit(Adjust(UiNode.Root(canvas)));

    /// <summary>A chance to change a node before it and its children are visited (the pressed drop).</summary>
    protected virtual UiNode Adjust(UiNode node) => node;

    protected abstract void Enter(in UiNode node);

    protected virtual void Leave(in UiNode node)
    {
    }

    private void Visit(UiNode node)
    {
        Enter(node);
        // Indexed: a foreach over the read-only list would allocate an enumerator per node, every frame.
        var children = node.Object.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject target = children[i].GameObject;
            if (target.ActiveInHierarchy && target.GetComponent<Canvas>() is null)
            {
                Visit(Adjust(node.Child(target)));
            }
        }

        Leave(node);
    }
}
