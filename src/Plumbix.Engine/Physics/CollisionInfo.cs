namespace Plumbix.Engine.Physics;

/// <summary>
/// What stopped an actor's move: the collider it would have entered, the direction of the move
/// (-1, 0 or 1 per axis), how far it got and how much was left, in sub-units, and the solid that
/// was pushing it when it was squished.
/// </summary>
public readonly record struct CollisionInfo(Collider Hit, int DirectionX, int DirectionY, int Moved, int Remaining, Solid? Pusher = null);
