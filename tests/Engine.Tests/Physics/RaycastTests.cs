/*
 * Checks what ray and sphere queries report: the collider, distance, point and normal. Most scenes
 * are boxes along the X axis, where the expected distance is the box's near face minus the ray's
 * origin. The other tests cover the facing of a mesh, several hits along one ray, a sphere sweep
 * and a ray made from a screen point.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

public sealed class RaycastTests : PhysicsTest
{
    /// <summary>
    /// Unit boxes have their near face 0.5 before their centre: near at 5 gives 4.5, far at 10
    /// gives 9.5, zone at 3 gives 2.5. A ray that starts at 5, inside near, passes it by and meets
    /// far after 9.5 - 5 = 4.5.
    /// </summary>
    public static IEnumerable<object[]> Cases() => new[]
    {
        // setup, queryTriggers, expected collider name ("" = no hit), expected distance
        new object[] { "plain", true, "near", 4.5f },
        new object[] { "trigger in front", true, "zone", 2.5f },
        new object[] { "trigger in front", false, "near", 4.5f },
        new object[] { "near disabled", true, "far", 9.5f },
        new object[] { "near inactive", true, "far", 9.5f },
        new object[] { "start inside near", true, "far", 4.5f },
        new object[] { "near moved by code", true, "far", 9.5f },
        new object[] { "short ray", true, "", 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_ray_hits_the_nearest_enabled_collider_on_an_active_object(string setup, bool queryTriggers, string expected, float distance)
    {
        var near = Box("near", new Vector3(5, 0, 0), Vector3.One, probe: false);
        Box("far", new Vector3(10, 0, 0), Vector3.One, probe: false);
        var origin = Vector3.Zero;
        var max = float.PositiveInfinity;
        switch (setup)
        {
            case "trigger in front": Box("zone", new Vector3(3, 0, 0), Vector3.One, trigger: true, probe: false); break;
            case "near disabled": near.GetComponent<BoxCollider>()!.enabled = false; break;
            case "near inactive": near.SetActive(false); break;
            case "start inside near": origin = new Vector3(5, 0, 0); break;
            case "near moved by code": near.transform.position = new Vector3(5, 0, 30); break;
            // Ends before the first face at 4.5.
            case "short ray": max = 4f; break;
        }
        Run(1);
        if (setup == "near moved by code") near.transform.position = new Vector3(5, 0, 30);

        var hit = Physics.Raycast(new Ray(origin, Vector3.UnitX), out var info, max, queryTriggers);
        Assert.Equal(expected != "", hit);
        // The rest reads the hit, which has a collider only when the ray met one.
        if (!hit) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 3);
        Assert.Equal(origin + Vector3.UnitX * distance, info.point);
        // The ray travels along +X, so the face it meets looks back along -X.
        Assert.Equal(-1f, info.normal.X, 3);
    }

    [Fact]
    public void A_mesh_collider_is_hit_on_its_front_faces_and_follows_its_object()
    {
        var ground = new GameObject("ground");
        var mesh = new Mesh
        {
            vertices = new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        mesh.MarkChanged();
        ground.AddComponent<MeshCollider>().sharedMesh = mesh;
        // The quad's corners are wound so that its front looks up. The ray from y = 3 hits it at
        // distance 3, without any step taken since the collider was added, while the same line
        // from below meets the back and finds nothing.
        Assert.True(Physics.Raycast(new Ray(new Vector3(1, 3, 2), -Vector3.UnitY), out var hit));
        Assert.Equal(3f, hit.distance, 3);
        Assert.False(Physics.Raycast(new Ray(new Vector3(1, -3, 2), Vector3.UnitY), out _));
        ground.transform.position = new Vector3(0, 1, 0);
        Run(1);
        Assert.True(Physics.Raycast(new Ray(new Vector3(1, 3, 2), -Vector3.UnitY), out hit));
        Assert.Equal(2f, hit.distance, 3);
    }

    [Fact]
    public void RaycastAll_and_a_sphere_sweep_see_what_a_thin_ray_would_miss()
    {
        Box("a", new Vector3(3, 0, 0), Vector3.One, probe: false);
        Box("b", new Vector3(6, 0.7f, 0), Vector3.One, probe: false);
        // Box b spans y 0.2 to 1.2 and a spans -0.5 to 0.5, so a ray at y = 0 meets only a and one
        // at 0.3 meets both, listed nearest first.
        var all = Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(new[] { "a" }, all.Select(h => h.collider.name));
        var all2 = Physics.RaycastAll(new Ray(new Vector3(0, 0.3f, 0), Vector3.UnitX));
        Assert.Equal(new[] { "a", "b" }, all2.Select(h => h.collider.name));

        Assert.True(Physics.SphereCast(new Vector3(0, 1.4f, 0), 0.3f, Vector3.UnitX, out var hit));
        Assert.Equal("b", hit.collider.name);
        // The sphere's centre passes 0.2 above b's top edge at x = 5.5. With radius 0.3 it touches
        // when it is sqrt(0.09 - 0.04) = 0.22 short of that edge, at about 5.28.
        Assert.InRange(hit.distance, 5.1f, 5.5f);
    }

    [Fact]
    public void A_camera_ray_through_the_screen_centre_picks_the_object_in_front()
    {
        Screen.width = 1280; Screen.height = 720;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 2, -10);
        Box("target", new Vector3(0, 2, 0), Vector3.One, probe: false);
        // Half of 1280 by 720, so the ray runs straight ahead from the camera, at the target's
        // height.
        var ray = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal("target", hit.collider.name);
        Assert.Equal(hit.collider.transform, hit.transform);
        Assert.Null(hit.rigidbody);
    }
}
