/*
 * Checks the parts that follow a vehicle: the chase camera, the minimap with its markers and route
 * line, and the spawner that ties a new vehicle to the camera. Each test boots a harness without
 * the game and builds only the objects it needs. Camera and spawner results are read after frames
 * have run, while the minimap is asked directly. Headings are yaw degrees with 0 towards +Z and 90
 * towards +X, and map positions are fractions of ViewSize measured from the map centre.
 */
using System.Numerics;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Platform.Tests.Vehicles;

public sealed class FollowAndMapTests : IDisposable
{
    private readonly GameHarness h = GameHarness.Boot(registerGame: false);

    public void Dispose() => h.Dispose();

    [Fact]
    public void The_camera_settles_behind_and_above_the_target_heading_at_its_pitch()
    {
        var truck = new SceneObject("Truck");
        truck.Transform.Position = new Vector3(10, 0, 10);
        var camObj = new SceneObject("Main Camera");
        camObj.AddComponent<Camera>();
        var cam = camObj.AddComponent<VehicleCamera>();
        cam.Target = truck.Transform;
        cam.Distance = 8;
        cam.Height = 4;
        cam.PitchAngle = 30;
        h.Frames(2);
        // The truck faces +Z, so 8 behind and 4 above (10, 0, 10) is (10, 4, 2). The exact match
        // after two frames shows that the camera starts in place instead of gliding in from the
        // origin.
        Assert.Equal(new Vector3(10, 4, 2), camObj.Transform.Position);

        truck.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        h.Frames(1);
        var midway = camObj.Transform.Position;
        // Facing +X, the place behind the truck is (10 - 8, 4, 10). One frame must not get there,
        // because the camera eases towards a changed heading.
        Assert.NotEqual(new Vector3(2, 4, 10), midway);
        h.Step(5);

        var p = camObj.Transform.Position;
        Assert.Equal(2f, p.X, 1);
        Assert.Equal(4f, p.Y, 3);
        Assert.Equal(10f, p.Z, 1);
        var e = camObj.Transform.EulerAngles;
        Assert.Equal(30f, e.X, 1);
        Assert.Equal(90f, e.Y, 1);
    }

    [Fact]
    public void The_minimap_centres_on_its_target_and_turns_its_heading_up()
    {
        var truck = new SceneObject("Truck");
        truck.Transform.Position = new Vector3(50, 0, 50);
        truck.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var map = new SceneObject("Minimap").AddComponent<MinimapController>();
        map.ViewSize = 100;
        map.Target = truck.Transform;

        // The truck faces +X, so a point 20 further along X is straight ahead: 20 / 100 = 0.2 up
        // the map.
        var ahead = map.WorldToMap(new Vector3(70, 0, 50));
        Assert.Equal(0f, ahead.X, 4);
        Assert.Equal(0.2f, ahead.Y, 4);
        // 20 towards -Z is on the right-hand side of a truck facing +X, hence +0.2 across.
        var toRight = map.WorldToMap(new Vector3(50, 0, 30));
        Assert.Equal(0.2f, toRight.X, 4);
        Assert.Equal(0f, toRight.Y, 4);

        map.RotateWithTarget = false;
        // With rotation off +Z is up whatever the heading, and 50 / 100 = 0.5 is exactly the edge,
        // which still counts as on the map. One unit further gives 0.51 and is off it.
        var north = map.WorldToMap(new Vector3(50, 0, 100));
        Assert.Equal(new Vector2(0, 0.5f), north);
        Assert.True(MinimapController.IsOnMap(north));
        Assert.False(MinimapController.IsOnMap(map.WorldToMap(new Vector3(50, 0, 101))));

        // Without a target the map falls back to its own object's position.
        map.Target = null;
        Assert.Equal(map.Transform.Position, map.Center);
    }

    [Fact]
    public void The_minimap_lists_visible_markers_of_active_objects()
    {
        var map = new SceneObject("Minimap").AddComponent<MinimapController>();
        var barn = new SceneObject("Barn").AddComponent<MinimapMarker>();
        var hidden = new SceneObject("Secret").AddComponent<MinimapMarker>();
        hidden.Visible = false;
        var off = new SceneObject("Off").AddComponent<MinimapMarker>();
        // Its marker is still set to visible, so it is the inactive object that keeps it off the
        // list.
        off.SceneObject.SetActive(false);

        var list = new List<MinimapMarker>();
        map.GetMarkers(list);

        Assert.Equal(new[] { barn }, list);
    }

    [Fact]
    public void The_spawner_places_the_vehicle_at_its_point_replaces_the_last_one_and_points_the_camera()
    {
        var prefab = new Prefab("Vehicles/Truck", parent =>
        {
            var o = new SceneObject("Truck", parent);
            o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 5);
            // With no key input and no throttle the truck stays put, so its position can be
            // compared exactly after the frames below.
            o.AddComponent<VehicleController>().ReadPlayerInput = false;
            return o;
        });
        var point = new SceneObject("Start");
        point.Transform.Position = new Vector3(5, 0, -3);
        point.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var cam = new SceneObject("Cam").AddComponent<VehicleCamera>();
        var spawner = new SceneObject("Spawner").AddComponent<VehicleSpawner>();
        spawner.Prefab = prefab;
        spawner.SpawnPoint = point.Transform;
        spawner.FollowCamera = cam;

        var first = spawner.Spawn()!;
        // Spawning again has to destroy the first truck and move the camera's target to the
        // second, or the camera would go on following a destroyed object.
        var second = spawner.Spawn()!;
        h.Frames(3);

        Assert.True(first.IsDestroyed);
        Assert.Same(second, spawner.Spawned);
        Assert.Equal(new Vector3(5, 0, -3), second.Transform.Position);
        Assert.Equal(180f, second.Transform.EulerAngles.Y, 2);
        Assert.Same(second.Transform, cam.Target);
        // The prefab adds no Rigidbody of its own, so finding one shows that the vehicle gets its
        // body without the prefab's help.
        Assert.Equal(1500f, second.GetComponent<Rigidbody>()!.Mass);
    }

    [Theory]
    // The way runs north off a round map: it leaves at the top, though the goal lies far to the west.
    [InlineData(true, 0f, 0.4f)]
    // The same on a square map.
    [InlineData(false, 0f, 0.4f)]
    public void The_way_to_a_goal_leaves_the_map_where_the_line_crosses_the_rim(bool circular, float ex, float ey)
    {
        var map = new SceneObject("Map").AddComponent<MinimapController>();
        map.ViewSize = 100f;
        map.RotateWithTarget = false;
        // From the centre 120 m north, then 300 m west to the goal.
        map.SetLine([new Vector2(0, 0), new Vector2(0, 120), new Vector2(-300, 120)]);
        Assert.Equal(3, map.Line.Length);
        // The rim at 0.4 of a 100 wide view is 40 from the centre, so the first leg crosses it at
        // (0, 40), which maps to (0, 0.4). Aiming straight at the goal would give a point on the
        // left instead.
        Assert.True(map.LineExit(circular, 0.4f, out var at));
        Assert.Equal(ex, at.X, 3);
        Assert.Equal(ey, at.Y, 3);
        // A line that stays on the map leaves it nowhere; one with a single point is no line.
        map.SetLine([new Vector2(0, 0), new Vector2(10, 10)]);
        // The end point maps to (0.1, 0.1), well within the 0.4 rim.
        Assert.False(map.LineExit(circular, 0.4f, out _));
        map.SetLine([new Vector2(0, 0)]);
        Assert.False(map.LineExit(circular, 0.4f, out _));
    }

    [Fact]
    public void A_line_keeps_at_most_its_room_of_points()
    {
        var map = new SceneObject("Map").AddComponent<MinimapController>();
        // The points are all zero, since only the count matters: ten too many go in and the
        // surplus is dropped without an error.
        var many = new Vector2[MinimapController.MaxLinePoints + 10];
        map.SetLine(many);
        Assert.Equal(MinimapController.MaxLinePoints, map.LineCount);
    }
}
