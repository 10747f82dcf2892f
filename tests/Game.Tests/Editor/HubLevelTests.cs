/*
 * Tests level switching, the per-level sky and camera files, and the editor's start.
 * Globals.projectLevel counts from 0, while the label and the file names count from 1, and each
 * level has its own band 1000 units further along x. A switch moves the rig into the band, and the
 * level's files, where present, then set the sky, light and camera. The main camera is a child of
 * the rig, so without a camera file it simply moves along.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

public class HubLevelTests : HubFixture
{
    private string LevelLabel => Named("LevelNumber").GetComponent<RichText>()!.text;

    /// <summary>
    /// Going up from 8 gives 9, label "10" and rig x 9000. Up from 9 and down from 0 change
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(8, true, 9)]
    [InlineData(9, true, 9)]
    [InlineData(9, false, 8)]
    [InlineData(1, false, 0)]
    [InlineData(0, false, 0)]
    public void The_level_buttons_stop_at_levels_1_and_10_and_put_the_rig_in_the_level_band(int from, bool up, int expected)
    {
        Globals.projectLevel = from;
        Rig.transform.eulerAngles = new Vector3(10, 40, 0);
        Rig.transform.position = new Vector3(123, 7, 45);
        if (up) Hub.TerrainLevelUp(); else Hub.TerrainLevelDown();

        Assert.Equal(expected, Globals.projectLevel);
        // At either end the rig must stay where the user left it and not jump to the start of the
        // band.
        if (expected == from)
        {
            Assert.Equal(new Vector3(123, 7, 45), Rig.transform.position);
            return;
        }
        Assert.Equal((expected + 1).ToString(), LevelLabel);
        Assert.Equal(new Vector3(1000 * expected, 2, 0), Rig.transform.position);
        // The heading survives the switch although the position is reset.
        Assert.Equal(40, Rig.transform.eulerAngles.Y, 3);
    }

    [Fact]
    public void A_level_switch_applies_that_levels_sky_light_and_camera_files()
    {
        var sky = new Material("Sky");
        RenderSettings.skybox = sky;
        var sun = new GameObject("Sun") { tag = "DirectionalLight" }.AddComponent<Light>();
        // Going up from level 0 leads to level 1, whose files carry the number 2.
        WriteProjectFile("SkyBox/skyBox2.data", "Exposure:0.5\nDirectionalLight:0.7\nRotationSpeed:2");
        WriteProjectFile("Camera/camera2.data", "PositionX:1003\nPositionY:5\nPositionZ:-8\nAnglesX:20\nAnglesY:90\nAnglesZ:0\n");

        Hub.TerrainLevelUp();

        Assert.Equal(0.5f, sky.GetFloat("_Exposure"), 4);
        Assert.Equal(2f, sky.GetFloat("_RotationSpeed"), 4);
        Assert.Equal(0.7f, sun.intensity, 4);
        // The file holds world coordinates: the rig is at x 1000 by now, and the camera must end
        // at 1003, not 2003.
        Assert.Equal(new Vector3(1003, 5, -8), MainCamera.transform.position);
        Assert.Equal(90, MainCamera.transform.eulerAngles.Y, 3);
        Assert.Equal(20, MainCamera.transform.eulerAngles.X, 3);
    }

    [Fact]
    public void A_level_without_files_keeps_the_sky_and_light_and_the_camera_rides_with_the_rig()
    {
        var sky = new Material("Sky");
        sky.SetFloat("_Exposure", 1.3f);
        RenderSettings.skybox = sky;
        var sun = new GameObject("Sun") { tag = "DirectionalLight" }.AddComponent<Light>();
        sun.intensity = 0.9f;

        Hub.TerrainLevelUp();
        Hub.TerrainLevelUp();

        Assert.Equal(1.3f, sky.GetFloat("_Exposure"), 4);
        Assert.Equal(0.9f, sun.intensity, 4);
        // Two switches put the rig at (2000, 2, 0); the camera's local offset (0, 3, -6) then
        // gives (2000, 5, -6).
        Assert.Equal(new Vector3(2000, 5, -6), MainCamera.transform.position);
    }

    public static TheoryData<string, Vector3, Vector3, string?> CameraFiles() => new()
    {
        // a bad number: the camera stays where it is and the log says which file and line
        { "PositionX:50\nPositionY:abc\nPositionZ:3\n", new(7, 8, 9), new(0, 45, 0), "camera1.data: 'PositionY:abc' is not a number" },
        // a missing key counts as zero
        { "PositionX:4\nAnglesY:30\n", new(4, 0, 0), new(0, 30, 0), null },
    };

    /// <summary>
    /// In the bad row PositionX:50 is valid and comes first, yet the camera must keep x = 7. The
    /// pose is therefore applied whole or not at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(CameraFiles))]
    public void The_camera_file_poses_the_camera_unless_a_number_is_bad(string file, Vector3 position, Vector3 angles, string? logged)
    {
        MainCamera.transform.position = new Vector3(7, 8, 9);
        MainCamera.transform.eulerAngles = new Vector3(0, 45, 0);
        WriteProjectFile("Camera/camera1.data", file);
        Log.ClearRecent();
        Hub.LoadCamera();
        Assert.Equal(position, MainCamera.transform.position, new Vector3Comparer(1e-4f));
        Assert.Equal(angles, MainCamera.transform.eulerAngles, new Vector3Comparer(0.01f));
        if (logged is null) Assert.DoesNotContain(Log.Recent, l => l.Contains("camera1.data"));
        else Assert.Contains(Log.Recent, l => l.Contains(logged));
    }

    [Fact]
    public void The_editor_start_puts_the_page_cameras_away_poses_the_camera_and_fades_in_over_one_second()
    {
        var fade = new GameObject(EditorInterface.FadeImageName);
        fade.transform.SetParent(Canvas.transform, false);
        var image = fade.AddComponent<Image>();
        fade.SetActive(false);
        Hub.fadeImage = image;
        string[] tags = ["MenuCamera", "LoadingCamera", "AboutCamera", "StopAndEndCamera", "CharactersCamera"];
        var cameras = tags.Select(t => new GameObject(t) { tag = t }).ToArray();
        WriteProjectFile("Camera/camera1.data", "PositionX:1\nPositionY:6\nPositionZ:-9\nAnglesX:15\nAnglesY:0\nAnglesZ:0\n");
        // Called by hand after fadeImage is assigned, since Awake is what switches the image on.
        Hub.Awake();
        Assert.True(fade.activeSelf);

        Step();
        Assert.All(cameras, c => Assert.False(c.activeSelf));
        // The page cameras are now inactive but stay reachable through Globals.
        Assert.Same(cameras[0], Globals.cameraMainMenu);
        Assert.Same(cameras[4], Globals.cameraCharactersCamera);
        Assert.Equal(new Vector3(1, 6, -9), MainCamera.transform.position);
        Assert.Equal(1f, image.color.a, 3);

        Host.RunSeconds(0.5f);
        Assert.True(fade.activeSelf);
        Assert.InRange(image.color.a, 0.3f, 0.7f);
        // Brings the total to about 1.1 seconds, just past the end of the fade, when the image
        // must be switched off.
        Host.RunSeconds(0.6f);
        Assert.False(fade.activeSelf);
    }

    [Fact]
    public void The_editor_start_reads_the_play_camera_file_or_sets_its_defaults()
    {
        // 9 is none of the defaults, so the check shows that a missing file resets all three
        // values.
        Globals.cameraHeight = 9;
        Globals.cameraDistance = 9;
        Globals.cameraRotation = 9;
        Hub.ReadCameraTransformPosition();
        Assert.Equal((2.5f, -5f, 15f), (Globals.cameraHeight, Globals.cameraDistance, Globals.cameraRotation));

        WriteProjectFile(ProjectPaths.PlayCamera, "Height:3.5\nDistance:-7\n");
        Hub.ReadCameraTransformPosition();
        // The file has no rotation line, so the rotation stays at 15.
        Assert.Equal((3.5f, -7f, 15f), (Globals.cameraHeight, Globals.cameraDistance, Globals.cameraRotation));
    }

    /// <summary>
    /// Compares by the distance between the two vectors, not component by component. Angles are
    /// treated as plain numbers too, so 359.99 and 0 count as far apart.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that are nearly equal must share a hash code, which a constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
