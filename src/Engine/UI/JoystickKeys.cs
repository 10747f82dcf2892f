namespace Levelsmith.Engine;

/// <summary>Which keys move an on-screen joystick on a desktop.</summary>
public enum JoystickKeys { ArrowsAndWasd, Arrows, Wasd, None }
