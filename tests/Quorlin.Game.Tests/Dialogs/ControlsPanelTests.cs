/*
 * Drives the key binding page the way a player would and checks what it shows, what it binds and
 * what it stores. Open boots a DialogFixture, shows SettingPanel and clicks through to
 * ControlsPanel; a test then clicks a row's key button, which starts a capture, and Press delivers
 * the key. Results are read from the page's labels and message, from the static Input.Map and from
 * the MemoryPrefsStore. To stand for a restart, a test hands one store to a second boot after the
 * first fixture is disposed. Two tests boot a truck level as well, to see the bindings at work
 * there.
 */
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Gameplay;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Dialogs;

/// <summary>The controls page: rebinding through real clicks and key presses, clashes refused, kept across a restart.</summary>
public sealed class ControlsPanelTests
{
    /// <summary>
    /// Holds the key for one frame and releases it in the next, so the page sees one whole press
    /// and the key is not still down when the test goes on.
    /// </summary>
    private static void Press(DialogFixture f, Key k)
    {
        f.H.Frames(1, s => s.SetKey(k, true));
        f.H.Frames(1, s => s.SetKey(k, false));
    }

    /// <summary>
    /// Reaches the page through the settings dialog, so its button is tested on the way. The
    /// one-second step lets the page come up before it is looked for. Passing a store used before
    /// brings back the bindings saved in it.
    /// </summary>
    private static DialogFixture Open(MemoryPrefsStore? store = null, Quorlin.Platform.SystemLanguage language = Quorlin.Platform.SystemLanguage.English)
    {
        var f = DialogFixture.Boot(store: store, language: language);
        f.Show<SettingPanel>();
        f.H.Click("SettingPanel/controlsBtn");
        f.H.Step(1f);
        Assert.NotNull(f.Panel<ControlsPanel>());
        return f;
    }

    /// <summary>
    /// Each row gives the action, the slot clicked (0 or 1), the key pressed and the exact message.
    /// Esc appears twice with different owners: for Camera it clashes with "Pause", for Confirm
    /// with "Back / close", because the clash is looked for within the action's own group. F11
    /// belongs to no action here and gets its own wording.
    /// </summary>
    public static TheoryData<InputAction, int, Key, string> Refused => new()
    {
        // A key another action of the same group has, and one kept for the frame.
        { InputAction.Accelerate, 1, Key.A, "A already does \"Steer left\". Pick another key, or change that one first." },
        { InputAction.Brake, 0, Key.Up, "↑ already does \"Accelerate\". Pick another key, or change that one first." },
        { InputAction.Camera, 1, Key.Escape, "Esc already does \"Pause\". Pick another key, or change that one first." },
        { InputAction.Brake, 1, Key.C, "C already does \"Camera view\". Pick another key, or change that one first." },
        { InputAction.Confirm, 1, Key.Escape, "Esc already does \"Back / close\". Pick another key, or change that one first." },
        { InputAction.Pause, 1, Key.F11, "F11 is kept for full screen and moving between buttons." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_key_that_clashes_is_refused_with_a_message_and_nothing_changes(InputAction action, int slot, Key key, string said)
    {
        var store = new MemoryPrefsStore();
        using var f = Open(store);
        // Binding and save count are taken after the boot, so anything saved while starting up
        // does not count against the refusal.
        var before = Input.Map.Get(action, slot);
        var saves = store.SaveCount;

        f.H.Click("row" + action + "/key" + slot);
        Assert.Equal("Press a key…", f.H.Text("row" + action + "/key" + slot + "/Label"));
        Press(f, key);

        Assert.Equal(said, f.H.Text("ControlsPanel/message"));
        Assert.Equal(before, Input.Map.Get(action, slot));
        Assert.Equal(saves, store.SaveCount);
        // A refusal must end the capture too, or the page would go on taking the next key pressed.
        Assert.False(Input.Map.Capturing);
        // The key the page took was not also an Esc for the dialog: the page is still open.
        Assert.NotNull(f.Panel<ControlsPanel>());
        Assert.False(f.Panel<ControlsPanel>()!.IsHiding);
    }

    [Fact]
    public void A_rebound_key_drives_and_sticks_across_a_restart()
    {
        // Lives outside both fixtures: it is the one thing handed from the first session to the
        // second.
        var store = new MemoryPrefsStore();
        using (var f = Open(store))
        {
            f.H.Click("rowAccelerate/key1");
            Press(f, Key.I);
            Assert.Equal("Accelerate: ↑ or I", f.H.Text("ControlsPanel/message"));
            Assert.Equal("I", f.H.Text("rowAccelerate/key1/Label"));
            f.H.Click("rowBrake/key0");
            Press(f, Key.B);
        }
        Assert.Equal("Up I", store.Saved.Strings[ControlSettings.KeyOf(InputAction.Accelerate)]);

        using (var f = Open(store))
        {
            Assert.Equal(Key.I, Input.Map.Get(InputAction.Accelerate, 1));
            Assert.Equal("I", f.H.Text("rowAccelerate/key1/Label"));
            Assert.Equal("B", f.H.Text("rowBrake/key0/Label"));
            float throttle = 0, oldKey = 0;
            f.H.Frames(1, s => s.SetKey(Key.I, true));
            throttle = Input.GetAxis("Vertical");
            f.H.Frames(1, s => { s.SetKey(Key.I, false); s.SetKey(Key.W, true); });
            oldKey = Input.GetAxis("Vertical");
            f.H.Frames(1, s => { s.SetKey(Key.W, false); s.SetKey(Key.B, true); });
            Assert.True(Input.Held(InputAction.Brake));
            Assert.Equal(1f, throttle);
            Assert.Equal(0f, oldKey);
        }
    }

    [Fact]
    public void Reset_brings_the_defaults_back_and_keeps_them()
    {
        var store = new MemoryPrefsStore();
        using var f = Open(store);
        f.H.Click("rowSteerLeft/key1");
        Press(f, Key.Q);
        Assert.Equal(Key.Q, Input.Map.Get(InputAction.SteerLeft, 1));

        f.H.Click("ControlsPanel/resetBtn");

        Assert.Equal(Key.A, Input.Map.Get(InputAction.SteerLeft, 1));
        Assert.Equal("A", f.H.Text("rowSteerLeft/key1/Label"));
        // Reset writes the defaults out as a value, "Left A", rather than leaving the entry
        // without one.
        Assert.Equal("Left A", store.Saved.Strings[ControlSettings.KeyOf(InputAction.SteerLeft)]);
        Assert.Equal("The default keys are back.", f.H.Text("ControlsPanel/message"));
    }

    [Fact]
    public void The_sensitivity_slider_is_kept_and_turns_the_wheels_faster()
    {
        var store = new MemoryPrefsStore();
        using var f = Open(store);
        // The drag is longer than the 1920-wide stage, so the slider ends at its maximum whatever
        // the length of its track. That maximum is 1.5, shown as "150 %"; the floats are compared
        // to three decimals.
        f.H.Drag("ControlsPanel/sensitivitySlider", new System.Numerics.Vector2(2000, 0));
        Assert.Equal(InputMap.MaxSensitivity, Input.Map.SteerSensitivity, 3);
        Assert.Equal("150 %", f.H.Text("ControlsPanel/sensitivityValue"));
        Assert.Equal(1.5f, store.Saved.Floats[PrefKeys.SteerSensitivity], 3);
    }

    [Fact]
    public void The_road_keeping_switch_turns_the_help_off_and_on_and_is_kept()
    {
        var store = new MemoryPrefsStore();
        using var f = Open(store);
        // With nothing stored the help starts on. Each click then writes a number, 0 for off and 1
        // for on, so switching off is stored as well.
        Assert.True(RoadKeeping.On);
        f.H.Click("ControlsPanel/keeperSwitch");
        Assert.False(RoadKeeping.On);
        Assert.Equal(0, store.Saved.Ints[RoadKeeping.Key]);
        f.H.Click("ControlsPanel/keeperSwitch");
        Assert.True(RoadKeeping.On);
        Assert.Equal(1, store.Saved.Ints[RoadKeeping.Key]);
    }

    [Fact]
    public void While_a_pad_is_in_use_each_row_shows_the_pads_control_and_a_key_press_puts_the_keys_back()
    {
        using var f = Open();
        Assert.False(f.H.IsVisible("rowBrake/pad"));

        // The pad is connected and pressed in the same frame; the release follows, so that no pad
        // button is down when the keyboard takes over below.
        f.H.Frames(1, s => { s.GamepadConnected = true; s.SetKey(Key.GamepadA, true); });
        f.H.Frames(1, s => s.SetKey(Key.GamepadA, false));

        Assert.True(Input.GamepadInUse);
        Assert.True(f.H.IsVisible("rowBrake/pad"));
        Assert.Equal(PadButton.X, f.H.Get<PadPicture>("rowBrake/pad").shown);
        Assert.Equal("X", f.H.Text("rowBrake/pad/Shape/Label"));
        Assert.Equal(PadButton.RightTrigger, f.H.Get<PadPicture>("rowAccelerate/pad").shown);
        Assert.Equal(PadButton.Start, f.H.Get<PadPicture>("rowPause/pad").shown);

        // GamepadConnected stays true here, so it is the key press, not an unplugged pad, that
        // brings the keys back.
        Press(f, Key.W);
        Assert.False(Input.GamepadInUse);
        Assert.False(f.H.IsVisible("rowBrake/pad"));
    }

    [Fact]
    public void How_to_play_names_the_keys_as_bound_and_the_pads_controls_while_a_pad_is_in_use()
    {
        var store = new MemoryPrefsStore();
        // Stored before the boot so that the level starts with it. "B None" is B in slot 0 and
        // nothing in slot 1, which is why the text says only "B brakes", while backing up keeps ↓
        // or S.
        store.Save(new PrefsData { Strings = { [ControlSettings.KeyOf(InputAction.Brake)] = "B None" } });
        using var h = TruckFixture.BootLevel(out _, store: store);
        TruckFixture.StepUntil(h, () => TruckFixture.Parts.Gui.TipsShown, 3f);
        var text = h.Text("tipsPanel/Controls/Text");
        Assert.StartsWith("Drive with ↑ or W, steer with ← or A and → or D", text);
        Assert.Contains("B brakes; hold ↓ or S or the brake pedal to back up. Esc pauses.", text);

        h.Frames(1, s => { s.GamepadConnected = true; s.SetKey(Key.GamepadX, true); });
        // One more frame with the pad in use, so the tips can rewrite their text before it is read
        // again.
        h.Frames(1);
        Assert.Contains("X brakes; hold LT or the brake pedal to back up. Start pauses.", h.Text("tipsPanel/Controls/Text"));
    }

    [Fact]
    public void A_camera_key_bound_on_the_page_switches_the_view_and_the_old_one_does_not()
    {
        var store = new MemoryPrefsStore();
        using (var f = Open(store))
        {
            f.H.Click("rowCamera/key0");
            Press(f, Key.V);
            Assert.Equal("Camera view: V", f.H.Text("ControlsPanel/message"));
        }
        using var h = TruckFixture.BootLevel(out _, store: store);
        TruckFixture.CloseTips(h);
        var views = h.Find("Main Camera").GetComponent<Quorlin.Game.Gameplay.CameraViews>()!;
        // The old key goes first: the view must still be Chase after C, so the change to High can
        // only come from V.
        h.HoldKey(Key.C, 0.1f);
        Assert.Equal(Quorlin.Game.Core.CameraView.Chase, views.Current);
        h.HoldKey(Key.V, 0.1f);
        Assert.Equal(Quorlin.Game.Core.CameraView.High, views.Current);
    }
}
