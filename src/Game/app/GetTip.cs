/*
 * Supplies short editor hints as plain text by drawing a random entry from a fixed static list; it
 * needs no instance or earlier call, and since no draw is remembered, the same tip can come up
 * twice in a row.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>The usage tips shown on the loading panel while a project opens.</summary>
public class GetTip : Behaviour
{
    /// <summary>
    /// The length is tied to the literal bounds in Tip, which draws 1 to 15 and subtracts 1: a draw
    /// of 1 gives index 0, the cloning tool, and 15 gives index 14, the last entry. A tip appended
    /// without raising the 16 would never be shown; with one removed, a draw of 15 would index past
    /// the end and throw.
    /// </summary>
    public static readonly IReadOnlyList<string> Tips =
    [
        "Want to build something modular like a road or sidewalk, use the cloning tool for a faster and more accurate position.",
        "Want to place objects exactly on the surface? Use the \"Paste to Surface\" tool.",
        "Want to restore the object's rotation to the default? Use the \"Rotate Recovery\" tool.",
        "Want to change the camera position in the game? Go to settings and then go to camera settings.",
        "Want to rotate an object accurately? Set the degrees of rotation in the General Settings window within the settings window and click Rotate object.",
        "Want to increase power to the weapon of the main player? Use the Increase Power Trigger.",
        "Want to replace weapon during the game? Use the Replace Weapon Trigger.",
        "Want to hide objects during the game? Use the Hide Objects Trigger.",
        "Want to show objects during the game? Use the Show Objects Trigger.",
        "Want to change the lighting in the game? Enter settings and select Lights.",
        "Want to change joystick control speed? Enter settings and select Controllers.",
        "Want to change your background music during the game? Use the Background Music Trigger.",
        "Want to add background music to the game? Click ADD and then select Background Music.",
        "Want to give the player information during the game? Use Text Trigger to display information on the screen.",
        "Want to build a game with more than one level? Use the next level and Enter Level Trigger to do this.",
    ];

    /// <summary>One of the fifteen tips, each equally likely, drawn anew at every call.</summary>
    public static string Tip() => Tips[Rand.Range(1, 16) - 1];
}
