using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>
/// What the driving camera sees of the driver, measured on the drawn triangles (not the physics): rays from the
/// camera through the driver's part of the picture, each counted when the first opaque triangle it meets is the
/// driver's wearable or outfit.
/// </summary>
public sealed class DriverSightTests
{
    /// <summary>
    /// How much of a 1920 × 1080 picture the wearable (or the outfit) must fill at least, pixels: a patch of 25 × 25
    /// (the sunglasses, the smallest, fill about 880; the hats thousands).
    /// </summary>
    private const float Enough = 625;

    private sealed record Seen(DrawnScene.Seen Wear, DrawnScene.Seen Outfit);

    /// <summary>
    /// Level 1 with <paramref name="truck"/>, empty or loaded, the driver in <paramref name="wear"/> (−1: none), in
    /// <paramref name="view"/>; with <paramref name="frosted"/> the cab's glass is drawn as if it hid what lies behind.
    /// </summary>
    private static Seen Look(int truck, bool loaded, int wear, CameraView view, bool frosted = false)
    {
        var store = new MemoryPrefsStore();
        store.Saved.Ints[PrefKeys.CameraView] = (int)view;
        store.Saved.Ints[PrefKeys.CurrentWearNum] = wear;
        using var h = BootLevel(out _, 0, truck: truck, stage: loaded ? 2 : 1, store: store);
        StepUntil(h, () => h.Get<StageStart>("StageStart").Done, 5f);
        h.Frames(2);
        Assert.Equal(view, h.Find("Main Camera").GetComponent<CameraViews>()!.Current);
        var aboard = SceneObject.FindObjectsOfType<TruckLoadShow>().Sum(l => l.riders.Count(r => r.ActiveInHierarchy));
        if (loaded) Assert.True(aboard > 0, "no animals aboard");
        else Assert.Equal(0, aboard);
        if (frosted)
        {
            var glass = Parts.Truck.Transform.Find("CabGlass")!.SceneObject.GetComponent<MeshRenderer>()!;
            var m = glass.Mesh!;
            glass.Mesh = new Mesh(m.Vertices, m.Normals, m.Colors.Select(c => c with { A = 1 }).ToArray(), m.Indices);
            glass.Transparent = false;
        }
        var driver = Parts.Truck.Transform.Find("Driver")!;
        var cam = h.Find("Main Camera").GetComponent<Camera>()!;
        var outfit = DrawnScene.Sight(cam, 1920, 1080, new[] { driver.SceneObject.GetComponent<MeshRenderer>()! });
        var worn = wear < 0 ? default : DrawnScene.Sight(cam, 1920, 1080, new[] { driver.Find("Wear" + wear)!.SceneObject.GetComponent<MeshRenderer>()! });
        return new Seen(worn, outfit);
    }

    public static TheoryData<int, bool, int> EveryTruckLoadAndWear()
    {
        var data = new TheoryData<int, bool, int>();
        foreach (var truck in new[] { 0, 1, 2 })
            foreach (var loaded in new[] { false, true })
                foreach (var wear in new[] { -1, 0, 1, 2, 3 })
                    data.Add(truck, loaded, wear);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryTruckLoadAndWear))]
    public void In_the_driver_view_the_wearable_or_with_none_the_outfit_fills_a_patch_of_the_picture_over_any_load(int truck, bool loaded, int wear)
    {
        var seen = Look(truck, loaded, wear, CameraView.Driver);
        if (wear >= 0) Assert.True(seen.Wear.Pixels >= Enough, $"wearable {wear} on truck {truck}: {seen.Wear} reach it");
        else Assert.True(seen.Outfit.Pixels >= Enough, $"the outfit on truck {truck}: {seen.Outfit} reach it");
    }

    [Theory]
    // Through the glass roof the chase and high views catch the hat over the livestock truck's and the pickup's load;
    // the double-deck's stock box, roofed and taller than its cab, hides the driver from behind.
    [InlineData(0, CameraView.Chase, true)]
    [InlineData(0, CameraView.High, true)]
    [InlineData(1, CameraView.Chase, true)]
    [InlineData(1, CameraView.High, true)]
    [InlineData(2, CameraView.Chase, false)]
    [InlineData(2, CameraView.High, false)]
    public void From_behind_a_hat_shows_through_the_glass_roof_where_the_load_leaves_room(int truck, CameraView view, bool shows)
    {
        var seen = Look(truck, loaded: true, wear: 3, view);
        Assert.True(shows ? seen.Wear.Reached > 0 : seen.Wear.Reached == 0, $"the crown on truck {truck} in the {view} view: {seen.Wear} reach it");
    }

    [Fact]
    public void From_the_drivers_own_eyes_the_driver_is_not_in_the_picture()
    {
        var seen = Look(0, loaded: true, wear: 3, CameraView.Cab);
        Assert.Equal(0, seen.Wear.Reached);
        Assert.Equal(0, seen.Outfit.Reached);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void What_the_driver_view_sees_of_the_driver_it_sees_through_the_glass_roof(int truck)
    {
        Assert.True(Look(truck, loaded: true, wear: 3, CameraView.Driver).Wear.Pixels >= Enough);
        Assert.Equal(0, Look(truck, loaded: true, wear: 3, CameraView.Driver, frosted: true).Wear.Reached);
    }
}
