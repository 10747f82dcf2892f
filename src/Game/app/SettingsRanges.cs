namespace Levelsmith.Game.App;

/// <summary>
/// The ranges the settings panels' sliders give (the panels take them from here). Values read from the game settings files are kept within
/// them, so a hand-edited file cannot put the camera rig at an infinite speed or the grid at a zero step.
/// </summary>
public static class SettingsRanges
{
    public const float CameraHeightMin = 0f, CameraHeightMax = 10f;

    /// <summary>"Distance:" is stored negated: behind the player.</summary>
    public const float CameraDistanceMin = -20f, CameraDistanceMax = -1f;

    public const float CameraRotationMin = 0f, CameraRotationMax = 60f;

    public const float EditorMoveSpeedMin = 1f, EditorMoveSpeedMax = 20f;
    public const float EditorRotateSpeedMin = 1f, EditorRotateSpeedMax = 30f;
    public const float PlayerMoveSpeedMin = 0.5f, PlayerMoveSpeedMax = 6f;
    public const float PlayerRotateSpeedMin = 1f, PlayerRotateSpeedMax = 20f;

    /// <summary>The joystick skins "Joystick/1" to "Joystick/10".</summary>
    public const int JoystickUIMin = 1, JoystickUIMax = 10;

    /// <summary>The rotate step in eighths of a turn (the step is the value × 45 degrees).</summary>
    public const float RotateAnObjectMin = 0f, RotateAnObjectMax = 8f;

    /// <summary>The snap step in tenths of a unit; 0 is no snapping, and above it the step is at least <see cref="SnapToGridLeast"/>.</summary>
    public const float SnapToGridMin = 0f, SnapToGridMax = 20f, SnapToGridLeast = 1f;

    /// <summary>The sky box file of a level: sky exposure, light intensity and sky rotation speed.</summary>
    public const float ExposureMin = 0f, ExposureMax = 8f;
    public const float LightMin = 0f, LightMax = 8f;
    public const float SkyRotationSpeedMin = 0f, SkyRotationSpeedMax = 10f;

    /// <summary>A snap value already within its range, with a step above 0 but below the least one raised to it (logged).</summary>
    public static float KeepSnapStep(float value, string source)
    {
        if (!(value > SnapToGridMin && value < SnapToGridLeast)) return value;
        Engine.Log.Warn($"{source}: 'Snap To Grid:' {ProjectValues.Number(value)} is below the least step " +
                        $"{ProjectValues.Number(SnapToGridLeast)}; {ProjectValues.Number(SnapToGridLeast)} is used");
        return SnapToGridLeast;
    }
}
