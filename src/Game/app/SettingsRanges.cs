namespace Levelsmith.Game.App;

/// <summary>
/// The ranges the settings panels' sliders give. Values read from the game settings files are kept within
/// them, so a hand-edited file cannot put the camera rig at an infinite speed or the grid at a zero step.
/// </summary>
public static class SettingsRanges
{
    public const float CameraHeightMin = 0f, CameraHeightMax = 20f;

    /// <summary>"Distance:" is stored negated: behind the player.</summary>
    public const float CameraDistanceMin = -50f, CameraDistanceMax = 0f;

    public const float CameraRotationMin = -90f, CameraRotationMax = 90f;

    public const float EditorMoveSpeedMin = 0.5f, EditorMoveSpeedMax = 30f;
    public const float EditorRotateSpeedMin = 0.5f, EditorRotateSpeedMax = 60f;
    public const float PlayerMoveSpeedMin = 0.1f, PlayerMoveSpeedMax = 10f;
    public const float PlayerRotateSpeedMin = 0.5f, PlayerRotateSpeedMax = 60f;

    /// <summary>The joystick skins "Joystick/1" to "Joystick/10".</summary>
    public const int JoystickUIMin = 1, JoystickUIMax = 10;

    /// <summary>The rotate step in eighths of a turn (the step is the value × 45 degrees).</summary>
    public const float RotateAnObjectMin = 0f, RotateAnObjectMax = 8f;

    /// <summary>The snap step in tenths of a unit; 0 is no snapping, and above it the step is at least <see cref="SnapToGridLeast"/>.</summary>
    public const float SnapToGridMin = 0f, SnapToGridMax = 1000f, SnapToGridLeast = 0.1f;

    /// <summary>The sky box file of a level: sky exposure, light intensity and sky rotation speed.</summary>
    public const float ExposureMin = 0f, ExposureMax = 8f;
    public const float LightMin = 0f, LightMax = 8f;
    public const float SkyRotationSpeedMin = -50f, SkyRotationSpeedMax = 50f;

    /// <summary>A snap value already within its range, with a step above 0 but below the least one raised to it (logged).</summary>
    public static float KeepSnapStep(float value, string source)
    {
        if (!(value > SnapToGridMin && value < SnapToGridLeast)) return value;
        Engine.Log.Warn($"{source}: 'Snap To Grid:' {ProjectValues.Number(value)} is below the least step " +
                        $"{ProjectValues.Number(SnapToGridLeast)}; {ProjectValues.Number(SnapToGridLeast)} is used");
        return SnapToGridLeast;
    }
}
