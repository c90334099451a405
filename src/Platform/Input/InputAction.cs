namespace PuppyTrails.Platform.Input;

/// <summary>What a player can rebind: each action is read by the game as its own key (<see cref="InputBindings.GameKey"/>).</summary>
public enum InputAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Jump,
    Bark,
    Eat,
    Pause,
    FullScreen,
    Screenshot,
}
