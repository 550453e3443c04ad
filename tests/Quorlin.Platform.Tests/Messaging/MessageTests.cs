/*
 * Checks that messages addressed by object name and method name are queued when sent and delivered
 * at the start of the next frame, before Update. Receivers write each call to one shared journal,
 * often with the frame number, and the tests compare its lines to prove order, timing and who was
 * called. Messages that cannot be delivered are checked through the harness's log.
 */
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Messaging;

public sealed class MessageTests : EngineTest
{
    /// <summary>
    /// Static so that the nested components can reach it without a reference to the test. It has no
    /// lock, so handlers must run on the thread that drives the frames.
    /// </summary>
    private static readonly List<string> Journal = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so clearing here keeps one test's lines out of
    /// the next.
    /// </summary>
    public MessageTests() => Journal.Clear();

    public sealed class Receiver : Component
    {
        public string Label { get; set; } = "r";

        public void callMsg(string payload) => Journal.Add($"{Label}.callMsg({payload})@{Time.FrameCount}");

        public void Fails(string payload) => throw new InvalidOperationException("handler fault " + payload);

        /// <summary>
        /// Public but takes an int, so a message must not reach it, even with a payload such as "5"
        /// that could be parsed.
        /// </summary>
        public void NumberOnly(int n) => Journal.Add($"int {n}");

        /// <summary>
        /// Private, so a message naming it must not run it; if one did, "hidden x" would appear in
        /// the journal and break the exact comparison.
        /// </summary>
        private void Hidden(string payload) => Journal.Add("hidden " + payload);

        protected internal override void Update() => Journal.Add($"{Label}.Update@{Time.FrameCount}");

        internal void Touch() => Hidden("x");
    }

    public sealed class OtherListener : Component
    {
        public void callMsg(string payload) => Journal.Add($"other.callMsg({payload})");
    }

    private Receiver Make(string objectName, string tag)
    {
        var r = new SceneObject(objectName).AddComponent<Receiver>();
        r.Label = tag;
        return r;
    }

    [Fact]
    public void Messages_are_delivered_at_the_start_of_the_next_frame_in_the_order_sent()
    {
        Make("ClientIdeMessage", "r");
        H.Frames(1);
        // Drops the Update line of frame 1, so the journal then holds only what frame 2 adds.
        Journal.Clear();
        Messages.Send("ClientIdeMessage", "callMsg", "1");
        Messages.Send("ClientIdeMessage", "callMsg", "2");
        Messages.Send("ClientIdeMessage", "callMsg", "3");
        // Sending must not call the handler directly; nothing may happen until a frame runs.
        Assert.Empty(Journal);
        H.Frames(1);
        Assert.Equal(new[] { "r.callMsg(1)@2", "r.callMsg(2)@2", "r.callMsg(3)@2", "r.Update@2" }, Journal);
    }

    [Fact]
    public async Task Messages_sent_from_other_threads_all_arrive_in_each_senders_order()
    {
        Make("ClientIdeMessage", "r");
        var senders = Enumerable.Range(0, 4).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < 50; i++) Messages.Send("ClientIdeMessage", "callMsg", $"{t}:{i}");
        })).ToArray();
        // All senders finish before the frame runs, so that single frame must deliver all 200
        // messages.
        await Task.WhenAll(senders);
        H.Frames(1);
        var got = Journal.Where(l => l.Contains("callMsg", StringComparison.Ordinal)).ToList();
        Assert.Equal(200, got.Count);
        for (var t = 0; t < 4; t++)
        {
            // Threads may interleave freely, so order is checked per sender: the lines of sender 2
            // must run from 2:0 to 2:49 without a gap.
            var mine = got.Where(l => l.Contains($"({t}:", StringComparison.Ordinal)).ToList();
            Assert.Equal(Enumerable.Range(0, 50).Select(i => $"r.callMsg({t}:{i})@1"), mine);
        }
    }

    [Fact]
    public void Only_the_named_objects_public_one_string_methods_receive_it()
    {
        var target = Make("ClientIdeMessage", "target");
        target.SceneObject.AddComponent<OtherListener>();
        Make("Decoy", "decoy");
        H.Frames(1);
        Journal.Clear();
        Messages.Send("ClientIdeMessage", "callMsg", "ok");
        Messages.Send("ClientIdeMessage", "NumberOnly", "5");
        Messages.Send("ClientIdeMessage", "Hidden", "x");
        // A property setter is also a public method with one string parameter. The later "still
        // here" line must still begin with "target", which proves the label was not changed.
        Messages.Send("ClientIdeMessage", "set_Label", "renamed");
        Messages.Send("ClientIdeMessage", "set_Name", "Elsewhere");
        // Sent after set_Name to the old name; it arrives only if the object was not renamed.
        Messages.Send("ClientIdeMessage", "callMsg", "still here");
        H.Frames(1);
        Assert.Equal(new[] { "target.callMsg(ok)@2", "other.callMsg(ok)", "target.callMsg(still here)@2", "other.callMsg(still here)" },
            Journal.Where(l => !l.Contains("Update", StringComparison.Ordinal)));
        Assert.Equal("ClientIdeMessage", target.SceneObject.Name);
        Assert.True(Logged("'ClientIdeMessage' has no receiver for 'set_Name'"));
        Assert.True(Logged("'ClientIdeMessage' has no receiver for 'NumberOnly'"));
        Assert.True(Logged("'ClientIdeMessage' has no receiver for 'Hidden'"));
    }

    [Fact]
    public void A_missing_or_inactive_object_is_logged_and_later_messages_still_arrive()
    {
        // Called first because the Fails handler throws on purpose during the frame.
        H.ExpectExceptions();
        var r = Make("ClientIdeMessage", "r");
        Make("Sleeping", "s").SceneObject.SetActive(false);
        Messages.Send("Nobody", "callMsg", "lost");
        Messages.Send("Sleeping", "callMsg", "lost");
        Messages.Send("ClientIdeMessage", "Fails", "boom");
        Messages.Send("ClientIdeMessage", "callMsg", "still");
        H.Frames(1);
        Assert.True(Logged("object 'Nobody' not found"));
        // An inactive object is reported in the same words as a missing one.
        Assert.True(Logged("object 'Sleeping' not found"));
        Assert.True(Logged("handler fault boom"));
        // This message was queued behind two undeliverable ones and a throwing handler, so none of
        // them may stop the rest of the queue.
        Assert.Contains("r.callMsg(still)@1", Journal);
        Assert.DoesNotContain(Journal, l => l.Contains("lost", StringComparison.Ordinal));
        r.Touch();
    }

    [Fact]
    public void A_message_sent_while_a_frame_runs_waits_for_the_next_frame()
    {
        var r = Make("ClientIdeMessage", "r");
        var sender = new SceneObject("sender").AddComponent<Probe>();
        sender.OnUpdateDo = () =>
        {
            // Cleared before sending so that only frame 1 sends. Otherwise the Update of frame 2
            // would queue another message and Pending would not be zero at the end.
            sender.OnUpdateDo = null;
            Messages.Send("ClientIdeMessage", "callMsg", "from-update");
        };
        H.Frames(2);
        Assert.Contains("r.callMsg(from-update)@2", Journal);
        Assert.Equal(0, Rt.Messages.Pending);
        _ = r;
    }
}
