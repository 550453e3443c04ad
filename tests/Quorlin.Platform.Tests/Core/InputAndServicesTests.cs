/*
 * Checks the engine services that game code calls statically: keys and axes, random numbers, JSON,
 * resources and preferences. Key presses and stick values are fed in through the harness H or
 * Rt.Input and read back through Input, either directly or by a component that records what its
 * Update sees. The remaining tests call a service and compare its answer, including the answers
 * for missing keys, unknown names and null.
 */
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Core;

public sealed class InputAndServicesTests : EngineTest
{
    /// <summary>
    /// Records press and release edges with the frame they were seen in, so a test can check both
    /// their order and that none is reported twice.
    /// </summary>
    private sealed class KeyWatcher : Component
    {
        public List<string> Seen { get; } = new();

        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key.Space)) Seen.Add($"down@{Time.FrameCount}");
            if (Input.GetKeyUp(Key.Space)) Seen.Add($"up@{Time.FrameCount}");
        }
    }

    [Fact]
    public void A_key_press_is_down_for_exactly_one_frame_and_up_once_on_release()
    {
        var w = new SceneObject("w").AddComponent<KeyWatcher>();
        // HoldKey runs the held frames itself, so the two frames after it are numbers 7 and 8;
        // frame 8 shows that the release is not reported again.
        H.HoldKey(Key.Space, 0.1f); // six frames held, released in the seventh
        H.Frames(2);
        Assert.Equal(new[] { "down@1", "up@7" }, w.Seen);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_seen_pressed_once_and_released_in_the_next()
    {
        var w = new SceneObject("w").AddComponent<KeyWatcher>();
        H.Frames(1);
        H.TapKey(Key.Space);
        Assert.True(Rt.Input.GetKey(Key.Space));
        H.Frames(3);
        Assert.False(Rt.Input.GetKey(Key.Space));
        // A tap, then the key held across frames: one press and one release each.
        H.TapKey(Key.Space);
        H.Frames(1);
        H.HoldKey(Key.Space, 0.05f);
        H.Frames(1);
        // TapKey runs one frame itself: frame 1 is idle, the tap is 2, then come 3 to 5, the
        // second tap is 6, then 7, the hold takes 8 to 10 and the release is seen in 11.
        Assert.Equal(new[] { "down@2", "up@3", "down@6", "up@7", "down@8", "up@11" }, w.Seen);
    }

    /// <summary>
    /// Opposite keys cancel out (A with Right gives 0), the stick's Y is negated (-0.8 reads as
    /// 0.8), a deflection of 0.1 counts as rest, and the trigger adds to the vertical axis, where
    /// Up plus a full trigger is still 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(new[] { Key.A, Key.Right }, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(new Key[0], 0.5f, -0.8f, 0f, 0.5f, 0.8f)]
    [InlineData(new Key[0], 0.1f, 0.1f, 0f, 0f, -0f)]
    [InlineData(new Key[0], 0f, 0f, 0.7f, 0f, 0.7f)]
    [InlineData(new[] { Key.Up }, 0f, 0f, 1f, 0f, 1f)]
    public void Axes_combine_keys_stick_and_trigger_within_minus_one_and_one(Key[] keys, float stickX, float stickY, float rightTrigger, float horizontal, float vertical)
    {
        foreach (var k in keys) Rt.Input.SetKey(k, true);
        Rt.Input.GamepadStick = new System.Numerics.Vector2(stickX, stickY);
        Rt.Input.GamepadRightTrigger = rightTrigger;
        Assert.Equal(horizontal, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(vertical, Input.GetAxis("Vertical"), 4);
        // An axis name that is not known reads as zero and does not throw.
        Assert.Equal(0f, Input.GetAxis("Sideways"));
    }

    [Fact]
    public void Random_ranges_respect_their_ends_and_a_seed_repeats_them()
    {
        // With the seed fixed the 2000 draws are the same in each run, so the check that all five
        // values turn up cannot fail by chance.
        Rand.Seed(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => Rand.RangeInclusive(3, 7)).ToList();
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, ints.Distinct().Order());
        var exclusive = Enumerable.Range(0, 2000).Select(_ => Rand.RangeExclusive(0, 4)).Distinct().Order();
        Assert.Equal(new[] { 0, 1, 2, 3 }, exclusive);
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Rand.Range(0.8f, 1.2f)), v => Assert.InRange(v, 0.8f, 1.2f));
        Assert.Equal(5, Rand.RangeInclusive(5, 5));
        // Seeding again restarts the sequence; the comparison works because the first list was
        // drawn straight after the same seed.
        Rand.Seed(7);
        Assert.Equal(ints.Take(20), Enumerable.Range(0, 20).Select(_ => Rand.RangeInclusive(3, 7)));
    }

    /// <summary>
    /// The defaults "none" and 3 differ from what the types start with, so a field that was wrongly
    /// reset to null or 0 would show.
    /// </summary>
    public sealed class ChannelLike
    {
        public string channel = "none";
        public int safeSize = 3;
        public bool isShowAd;
        public int[] codes = Array.Empty<int>();
    }

    [Fact]
    public void Field_by_name_json_fills_fields_and_leaves_missing_keys_at_their_defaults()
    {
        // safeSize is left out and must stay 3, while the key without a matching field is skipped.
        var c = JsonUtil.FromJson<ChannelLike>("{\"channel\":\"hw\",\"isShowAd\":true,\"codes\":[101,144],\"unknown\":1}");
        Assert.Equal("hw", c.channel);
        Assert.Equal(3, c.safeSize);
        Assert.True(c.isShowAd);
        Assert.Equal(new[] { 101, 144 }, c.codes);
        // A number in quotes is still read into an int field.
        Assert.Equal(40, JsonUtil.FromJson<ChannelLike>("{\"safeSize\":\"40\"}").safeSize);
        // The JSON text null gives an object with its defaults instead of a null reference.
        Assert.Equal("none", JsonUtil.FromJson<ChannelLike>("null").channel);
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonUtil.FromJson<ChannelLike>("{channel"));
    }

    [Fact]
    public void Resources_build_prefabs_by_path_and_make_assets_once()
    {
        var made = 0;
        // The maker runs on demand and counts its calls; two loads must share one clip, so made
        // ends at 1.
        Resources.RegisterAsset("Sounds/Button", () =>
        {
            made++;
            return new AudioClip("click", new float[10]);
        });
        Assert.Same(Resources.Load<AudioClip>("Sounds/Button"), Resources.Load<AudioClip>("Sounds/Button"));
        Assert.Equal(1, made);
        Assert.Null(Resources.Load<AudioClip>("Sounds/Missing"));
        Assert.Null(Resources.Load("UI/Missing"));

        Resources.RegisterPrefab("UI/Btn/FDBtn", parent =>
        {
            var o = SceneObject.CreateUI("FDBtn", parent);
            o.AddComponent<Image>();
            return o;
        });
        var canvas = Ui.Canvas();
        var bag = Resources.Instantiate(Resources.Load("UI/Btn/FDBtn")!, canvas.Transform);
        Assert.Same(canvas.Transform, bag.Transform.Parent);
        // Copying an object already in the scene keeps its parent and components and adds
        // "(Clone)" to the name.
        var clone = Resources.Instantiate(bag);
        Assert.Equal("FDBtn(Clone)", clone.Name);
        Assert.Same(canvas.Transform, clone.Transform.Parent);
        Assert.NotNull(clone.GetComponent<Image>());
    }

    [Fact]
    public void Prefs_in_memory_keep_types_apart_and_report_keys()
    {
        Prefs.SetInt("a", 1);
        Prefs.SetFloat("b", 0.5f);
        // Null is stored as an empty string, so the key exists and the fallback "x" is not used
        // below.
        Prefs.SetString("c", null!);
        Assert.True(Prefs.HasKey("a") && Prefs.HasKey("b") && Prefs.HasKey("c"));
        // "b" holds a float, so reading it as an int finds nothing and gives 0.
        Assert.Equal(0, Prefs.GetInt("b"));
        Assert.Equal("", Prefs.GetString("c", "x"));
        Prefs.DeleteKey("a");
        Assert.False(Prefs.HasKey("a"));
        Prefs.Save();
        // Saved is read only after Save, which hands the values to the store.
        var saved = ((MemoryPrefsStore)Prefs.Store).Saved;
        Assert.Equal(0.5f, saved.Floats["b"]);
    }
}
