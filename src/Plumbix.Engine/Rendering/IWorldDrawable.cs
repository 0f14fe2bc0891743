namespace Plumbix.Engine.Rendering;

/// <summary>Something drawn in the world through the camera, in order of layer, then order, then registration.</summary>
public interface IWorldDrawable
{
    int SortingLayer { get; }

    int SortingOrder { get; }

    void DrawWorld(WorldDrawContext context);
}
