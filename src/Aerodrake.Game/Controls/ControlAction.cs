namespace Aerodrake.Game.Controls;

/// <summary>What the player can bind a key and a gamepad input to.</summary>
public enum ControlAction
{
    SteerUp,
    SteerDown,
    SteerLeft,
    SteerRight,
    Thrust,
    Brake,
    Fire,
    Throttle,
    Pause,
    Restart,
    Rewind,
    Objectives,
    Screenshot,
    ScenePicture,
}
