namespace WardRounds.Engine.Navigation;

/// <summary>
/// Marks an object whose colliders, and its children's, never block navigation, even when static: doorways whose
/// doors agents walk through, curtains, swinging panels. Read when the grid is baked.
/// </summary>
public sealed class NavWalkable : Component { }
