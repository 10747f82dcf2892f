using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.Editor;

/// <summary>The camera of a level is written from the rig and read back onto the camera: the view must survive both.</summary>
public class LevelCameraTests : HubFixture
{
    [Fact]
    public void After_a_level_switch_save_all_writes_the_pose_on_screen_and_the_rig_turns_the_view()
    {
        Globals.projectLevel = 0;
        Rig.transform.eulerAngles = new Vector3(0, 90, 0); // turned on level 1
        WriteProjectFile("Camera/camera2.data", "PositionX:1010\nPositionY:2\nPositionZ:-4\nAnglesX:10\nAnglesY:30\nAnglesZ:0\n");
        Hub.TerrainLevelUp();

        // the rig and its camera look the same way, so the joysticks move along the view
        Assert.True(Quat.Angle(Rig.transform.rotation, MainCamera.transform.rotation) < 0.01f);
        Assert.Equal(new Vector3(1010, 2, -4), MainCamera.transform.position, new ApproxVector(1e-3f));

        var saver = new GameObject("Save Game").AddComponent<SaveGame>();
        saver.lookAtCamera = Rig;
        Assert.True(saver.SaveCamera());
        var v = File.ReadAllLines(Project("Camera/camera2.data")).Select(l => float.Parse(l[(l.IndexOf(':') + 1)..],
            System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(new Vector3(1010, 2, -4), new Vector3(v[0], v[1], v[2]), new ApproxVector(1e-3f));
        Assert.True(Quat.Angle(Quat.Euler(10, 30, 0), Quat.Euler(v[3], v[4], v[5])) < 0.01f);

        // back and forth: each level shows again what its file holds
        Hub.TerrainLevelDown();
        Hub.TerrainLevelUp();
        Assert.Equal(new Vector3(1010, 2, -4), MainCamera.transform.position, new ApproxVector(1e-3f));
        Assert.True(Quat.Angle(Quat.Euler(10, 30, 0), MainCamera.transform.rotation) < 0.01f);
    }
}
