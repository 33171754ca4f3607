namespace WardRounds.Game;

/// <summary>States of a background crowd member; the animation state names are the same words.</summary>
public enum NpcAnimation
{
    Idle = 0,
    Walking = 1,
    Laying = 2,
    Sitting = 3,
}

/// <summary>States of a character slid along by a prop tween; the animation state names are the same words.</summary>
public enum RouteWalkerAnimation
{
    Idle = 0,
    Walking = 1,
    FileInteracting = 2,
    Communicating = 3,
    WriteSitting = 4,
}
