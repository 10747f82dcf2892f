using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SkySeamTests : WindowTestBase
{
    public SkySeamTests(WindowFixture fixture) : base(fixture) { }

    /// <summary>
    /// Looking at the sky where its clouds wrap round the horizon, no column of the picture jumps more than the
    /// clouds' own changes from column to column elsewhere.
    /// </summary>
    [WindowFact]
    public void The_clouds_close_up_round_the_horizon_without_a_seam()
    {
        RenderSettings.skybox = new Material("Sky");
        RenderSettings.skybox.SetFloat("_Exposure", 1f);
        RenderSettings.skybox.SetFloat("_RotationSpeed", 0f);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.Skybox;
        var worst = 0f;
        var typical = new List<float>();
        // the wrap lies in one of the two directions along x, whichever way the back end turns its axes
        foreach (var look in new[] { new Vector3(-10, 2.5f, 0), new Vector3(10, 2.5f, 0) })
        {
            go.transform.position = Vector3.Zero;
            go.transform.LookAt(look);
            Step(2);
            var shot = Shot(look.X < 0 ? "sky-toward-minus-x" : "sky-toward-plus-x");
            var columns = new float[shot.Width - 1];
            for (var x = 0; x < shot.Width - 1; x++)
                for (var y = shot.Height / 2 + 20; y < shot.Height - 10; y += 2)
                    columns[x] += Step(shot.At(x, y), shot.At(x + 1, y));
            var centre = shot.Width / 2;
            for (var x = centre - 4; x <= centre + 4; x++) worst = MathF.Max(worst, columns[x]);
            typical.AddRange(columns);
        }
        typical.Sort();
        var median = typical[typical.Count / 2];
        Assert.True(worst <= 4f * median + 2f, $"a seam: {worst} against {median} in a typical column");
    }

    private static float Step(Color32 a, Color32 b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
}
