/*
 * Places unit cubes along the Z axis and checks which one a ray meets first, and how many of a
 * camera's rays reach a chosen target. Block creates and places a cube, and FirstAlongZ reduces a
 * ray's result to the name of the object hit, so most cases come down to comparing names.
 */
using System.Numerics;
using Quorlin.Testing;

namespace Quorlin.Platform.Tests.Kit;

/// <summary>The harness's rays against drawn triangles: what is nearer hides, what is see-through, culled or clipped does not.</summary>
public sealed class DrawnSceneTests : EngineTest
{
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build();

    /// <summary>
    /// The alpha of 90 is in the mesh's own vertex colours, so this case is see-through without the
    /// renderer's Transparent flag or Tint being touched.
    /// </summary>
    private static readonly Mesh Pane = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.Rgb(200, 220, 240, 90)).Build();

    private static MeshRenderer Block(string name, float z, Mesh? mesh = null)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Cube;
        r.Transform.Position = new Vector3(0, 0, z);
        return r;
    }

    /// <summary>
    /// Gives null when nothing is hit within 100 units, so a miss cannot be taken for a name.
    /// </summary>
    private static string? FirstAlongZ(Vector3 from, float near = 0) =>
        DrawnScene.Raycast(from, Vector3.UnitZ, 100, out var hit, near: near) ? hit.Renderer.SceneObject.Name : null;

    [Fact]
    public void The_nearer_block_hides_the_farther_and_the_hit_lies_on_its_face()
    {
        Block("far", 10);
        Block("near", 5);
        Assert.True(DrawnScene.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var hit));
        Assert.Equal("near", hit.Renderer.SceneObject.Name);
        // The cube is centred at 5 and one unit deep, so its front face lies at 4.5.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.False(DrawnScene.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 100, out _));
    }

    [Theory]
    [InlineData("transparent")]
    [InlineData("tinted")]
    [InlineData("glass colours")]
    [InlineData("switched off")]
    public void What_does_not_hide_lets_the_ray_through_to_what_lies_behind(string how)
    {
        Block("far", 10);
        var near = Block("near", 5, how == "glass colours" ? Pane : null);
        if (how == "transparent") near.Transparent = true;
        if (how == "tinted") near.Tint = new Color(1, 1, 1, 0.5f);
        if (how == "switched off") near.SceneObject.SetActive(false);
        Assert.Equal("far", FirstAlongZ(Vector3.Zero));
    }

    [Fact]
    public void A_ray_from_inside_a_block_sees_only_its_culled_back_faces_and_passes_on()
    {
        Block("around", 0);
        Block("far", 10);
        // The ray leaves the surrounding cube through its face at 0.5, seen from behind, and must
        // go on to the far cube.
        Assert.Equal("far", FirstAlongZ(Vector3.Zero));
    }

    [Fact]
    public void What_lies_nearer_than_the_near_plane_is_clipped()
    {
        Block("far", 10);
        Block("near", 1);
        // The near cube's front face is at 0.5: a near plane at 0.3 keeps it, and one at 0.6 cuts
        // it. Its back face at 1.5 is culled, so the far cube is then hit.
        Assert.Equal("near", FirstAlongZ(Vector3.Zero, near: 0.3f));
        Assert.Equal("far", FirstAlongZ(Vector3.Zero, near: 0.6f));
    }

    [Fact]
    public void A_camera_counts_the_rays_that_reach_a_target_before_anything_else()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 60;
        var target = Block("target", 10);
        var all = DrawnScene.Sight(cam, 160, 90, new[] { target }, grid: 8);
        // A grid of 8 casts 8 × 8 rays. All of them land, although the target fills only about 67
        // of the 14,400 pixels, so they are aimed at the target and not spread over the view.
        Assert.Equal((64, 64), (all.Cast, all.Reached));
        // A unit cube with its near face 9.5 m off, under a 60° view 90 pixels high: about 8 × 8 pixels.
        Assert.InRange(all.Pixels, 60, 75);
        // A wall in front of its left half takes those rays.
        var wall = Block("wall", 5);
        // The wall spans x from -0.5 to 0, so its right edge lies on the view's centre line and
        // about 32 of the 64 rays are blocked. The range allows for rays close to that edge.
        wall.Transform.Position = new Vector3(-0.25f, 0, 5);
        wall.Transform.LocalScale = new Vector3(0.5f, 3, 0.2f);
        var seen = DrawnScene.Sight(cam, 160, 90, new[] { target }, grid: 8);
        Assert.InRange(seen.Reached, 24, 40);
        // Behind the camera nothing is cast.
        target.Transform.Position = new Vector3(0, 0, -10);
        Assert.Equal(0, DrawnScene.Sight(cam, 160, 90, new[] { target }, grid: 8).Cast);
    }
}
