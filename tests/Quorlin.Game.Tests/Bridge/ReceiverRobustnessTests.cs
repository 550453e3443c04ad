/*
 * Floods the receiver with random and hand-made hostile text, then checks that no exception was
 * logged and that waiting requests were served strictly in order. Each request captures its own
 * sequence number, and its callback adds that number to a served list. AssertInOrder compares that
 * list, together with what is still in the receiver's queue, against the number of requests made.
 * One test mixes requests, messages and payloads from a seeded random source; the other sends each
 * HostilePayloads entry to each message name.
 */
using System.Text;
using Quorlin.Game.Bridge;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Bridge;

/// <summary>Random and malformed payloads to every message: nothing escapes the receiver and the queues stay in step.</summary>
public sealed class ReceiverRobustnessTests
{
    /// <summary>
    /// callChannel, callImgArr and callBool answer the three queues the tests count. The others are
    /// here to show that their handlers cope with bad text and do not disturb those queues.
    /// </summary>
    private static readonly string[] MessagesToTry =
    {
        "callMsg", "callFail", "callChannel", "callImgArr", "callBool", "callYSVal", "callAbPath", "abMask",
        "callAcceptOperate", "callNaviteData", "callIconNaviteData", "IconSetActive", "hideNavite", "hideIconNavite",
        "callSHowPP", "AdjustCanvasScalers",
    };

    private static readonly string[] Nasty =
    {
        "", " ", "null", "true", "false", "0", "-1", "[]", "{}", "[[[[", "{\"a\":", "\"str\"", "{\"channelName\":5}",
        "{\"channelName\":\"nope\"}", "{\"channelName\":\"vivo, oppo\"}", "{\"mail\":null}", "{\"safeSize\":1e99}",
        "{\"safeSize\":\"12\"}", "{\"AGE\":-2147483649}", "{\"entrance\":\"__x__\"}", "{\"entrance\":[true]}",
        "{\"showExit\":\"true\"}", "{\"moreGames\":1}", "1_ZQX_", "3_ZQX_", "99_ZQX_", "x_ZQX_", "1_ZQX_====", "1_ZQX_QUJD",
        "1_ZQX_!!!!", "_ZQX__ZQX__ZQX_", "1__ZQX_", "2147483648_ZQX_", "1_ZQX_iVBORw0KGgo=", "[\"a\",1]", "[\"a\",null]",
        "{\"adList\":5}", "{\"code\":\"x\"}", "{\"adList\":[{\"adId\":7}]}", "{\"config\":[]}", "jump", "100_200", "_", "1_",
        "-5_-5", "0_0", "NaN_NaN", "\u0000\u0001", "\ud800", "😀_ZQX_😀", "Lucky bag rain", "Random props",
    };

    private static readonly string[] Chars =
    {
        "{", "}", "[", "]", "\"", ":", ",", "_", "_ZQX_", "true", "false", "null", "1", "-", ".", "e", "a", "Z", "/", "+",
        "=", " ", "\\", "\\u00", "😀", "对", "channelName", "showExit", "safeSize", "entrance", "adList",
    };

    [Fact]
    public void Random_payloads_to_every_message_never_escape_and_keep_every_queue_consistent()
    {
        using var h = BridgeFixture.Boot(out var host);
        var r = BridgeFixture.Receiver;
        // The fixed seed repeats the same sequence of requests and payloads, so a failure can be
        // reproduced.
        var random = new Random(20261223);
        var exceptions = 0;
        // Exceptions are logged instead of reaching the test, and that includes a failed assert
        // inside a callback. Counting these lines is what makes them visible.
        Log.LineWritten += l => { if (l.StartsWith("Exception in", StringComparison.Ordinal)) exceptions++; };

        // Served counts per queue, in request order: every served request must be the oldest still waiting.
        var channelServed = new List<int>();
        var imageServed = new List<int>();
        var boolServed = new List<int>();
        var channelAsked = 0;
        var imageAsked = 0;
        var boolAsked = 0;

        for (var round = 0; round < 3000; round++)
        {
            // Values 3 to 5 make no request, so about half the rounds only send an answer, which
            // may then find an empty queue.
            switch (random.Next(6))
            {
                case 0:
                    {
                        // The local copy gives each callback its own number. Capturing
                        // channelAsked itself would record whatever the count had become by the
                        // time the callback ran.
                        var n = channelAsked++;
                        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) =>
                        {
                            Assert.NotNull(ch.mail);
                            Assert.NotNull(ch.entranceArr);
                            channelServed.Add(n);
                        });
                        break;
                    }
                case 1:
                    {
                        var n = imageAsked++;
                        // The picture number cycles 1, 2, 3 while the answers name pictures at
                        // random. Requests are still served by age and not by number, so
                        // imageServed must read 0, 1, 2 and so on.
                        ClientIdeSystem.Control(ClientIde.Img, 1 + n % 3, (Sprite? _) => imageServed.Add(n));
                        break;
                    }
                case 2:
                    {
                        var n = boolAsked++;
                        ClientIdeSystem.Control(ClientIde.isShortcut, "", (bool _) => boolServed.Add(n));
                        break;
                    }
            }
            var message = MessagesToTry[random.Next(MessagesToTry.Length)];
            host.Answer(message, Payload(random));
            // Running a frame only every seventh round lets several answers pile up and be handled
            // together. The last such round is 2996, so the extra frame after the loop handles
            // what the final three rounds sent.
            if (round % 7 == 0) h.Frames(1);
        }
        h.Frames(1);

        Assert.Equal(0, exceptions);
        AssertInOrder(channelServed, channelAsked, r.ActionCh.Count);
        AssertInOrder(imageServed, imageAsked, r.ActionIMG.Count);
        AssertInOrder(boolServed, boolAsked, r.ActionBool.Count);
        // If nothing had been served, the order checks above would pass without proving anything.
        Assert.NotEmpty(channelServed);
        Assert.NotEmpty(imageServed);
        Assert.NotEmpty(boolServed);

        // The receiver still answers normally afterwards.
        var after = 0;
        // Requests left over from the loop are older and would take the next answer, so they are
        // removed before the new one is queued.
        r.ActionCh.Clear();
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj _) => after++);
        host.Answer("callChannel", "");
        h.Frames(1);
        Assert.Equal(1, after);
    }

    /// <summary>
    /// Every hostile kind of text, put where each message would look: bare, as a value under every key a record
    /// holds, as a key, inside a picture answer and a screen size.
    /// </summary>
    private static IEnumerable<(string Kind, string Text)> HostileKinds()
    {
        // A doubled backslash leaves the escape for the JSON reader to decode. The raw kinds below
        // put the lone surrogate into the string itself, so they also test code that never parses
        // JSON.
        yield return ("escaped high surrogate", "\\ud800");
        yield return ("escaped low surrogate", "\\uDFAA");
        yield return ("escaped pair reversed", "\\udc00\\ud800");
        yield return ("raw high surrogate", "\ud800");
        yield return ("raw low surrogate", "\udfaa");
        yield return ("invalid escape", "\\x41");
        yield return ("short escape", "\\u12");
        yield return ("NUL", "\0");
        yield return ("escaped NUL", "\\u0000");
        yield return ("huge", new string('w', 1_000_000));
    }

    /// <summary>
    /// Yields 274 payloads: 18 placements for each of the 10 kinds, 4 oversized or deeply nested
    /// texts, and 9 values under each of 10 keys. The label is more than a message for failures,
    /// because Unreadable decides by the words in it.
    /// </summary>
    private static IEnumerable<(string Kind, string Payload)> HostilePayloads()
    {
        string[] keys = { "channelName", "mail", "moreGames", "showExit", "platform", "safeSize", "entrance", "AGE", "SCIauthor", "code", "adList" };
        foreach (var (kind, text) in HostileKinds())
        {
            yield return (kind + " bare", text);
            yield return (kind + " as a key", "{\"" + text + "\":0}");
            yield return (kind + " as a key in a list", "[{\"" + text + "\":0}]");
            yield return (kind + " in a list", "[\"" + text + "\"]");
            foreach (var key in keys) yield return ($"{kind} under {key}", "{\"" + key + "\":\"" + text + "\"}");
            yield return (kind + " in a picture answer", "1_ZQX_" + text);
            yield return (kind + " as a picture number", text + "_ZQX_");
            yield return (kind + " in a screen size", "100_" + text);
        }
        // A reader that recursed without a depth limit could run out of stack here. .NET cannot
        // catch that, so the whole test process would end instead of one test failing.
        yield return ("deep list", new string('[', 100_000) + new string(']', 100_000));
        yield return ("deep objects", string.Concat(Enumerable.Repeat("{\"a\":", 5000)) + "0" + new string('}', 5000));
        yield return ("unclosed deep list", new string('[', 100_000));
        yield return ("huge record", "{\"mail\":\"" + new string('m', 2_000_000) + "\"}");
        foreach (var key in new[] { "channelName", "mail", "moreGames", "showExit", "platform", "safeSize", "entrance", "AGE", "adList", "code" })
        {
            // These values go in without added quotes, so a key meets a real null, list, object or
            // number, whereas the loop above only ever gives it a string.
            foreach (var value in new[] { "null", "[]", "{}", "1e400", "-1", "\"\"", "true", "[[[[1]]]]", "{\"x\":{\"y\":[null]}}" })
                yield return ($"{value} under {key}", "{\"" + key + "\":" + value + "}");
        }
    }

    /// <summary>Payloads holding text that is no valid Unicode or no valid escape, wherever it stands.</summary>
    private static bool Unreadable(string kind) =>
        kind.Contains("surrogate", StringComparison.Ordinal) || kind.Contains("invalid escape", StringComparison.Ordinal)
        || kind.Contains("short escape", StringComparison.Ordinal);

    [Fact]
    public void Every_message_meets_every_hostile_payload_without_escaping_or_serving_out_of_order()
    {
        using var h = BridgeFixture.Boot(out var host);
        var r = BridgeFixture.Receiver;
        var escaped = new List<string>();
        var current = string.Empty;
        Log.LineWritten += l => { if (l.StartsWith("Exception in", StringComparison.Ordinal)) escaped.Add(current + ": " + l.Split('\n')[0]); };

        var channelServed = new List<int>();
        var imageServed = new List<int>();
        var boolServed = new List<int>();
        var channelAsked = 0;
        var imageAsked = 0;
        var boolAsked = 0;
        foreach (var message in MessagesToTry)
        {
            foreach (var (kind, payload) in HostilePayloads())
            {
                // Set before sending, because the log handler above reads it to name the message
                // and payload that caused an exception.
                current = message + " with " + kind;
                // Each payload adds one request to all three queues, whichever message is sent, so
                // an answer always has somebody waiting for it.
                var c = channelAsked++;
                ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) =>
                {
                    Assert.NotNull(ch.mail);
                    channelServed.Add(c);
                });
                var i = imageAsked++;
                ClientIdeSystem.Control(ClientIde.Img, 1, (Sprite? _) => imageServed.Add(i));
                var b = boolAsked++;
                ClientIdeSystem.Control(ClientIde.isShortcut, "", (bool _) => boolServed.Add(b));
                // Any growth of the list after the frame means this payload served a channel
                // request.
                var servedBefore = channelServed.Count;
                host.Answer(message, payload);
                h.Frames(1);
                // A channel record that cannot be read serves nobody: the callback waits for a readable one.
                if (message == "callChannel" && Unreadable(kind) && channelServed.Count != servedBefore)
                    escaped.Add(current + ": a channel callback was served from an unreadable record");
            }
        }

        // Failures are collected and reported together, up to 40 distinct ones, so one run shows
        // the whole pattern.
        Assert.True(escaped.Count == 0, string.Join("\n", escaped.Distinct().Take(40)));
        AssertInOrder(channelServed, channelAsked, r.ActionCh.Count);
        AssertInOrder(imageServed, imageAsked, r.ActionIMG.Count);
        AssertInOrder(boolServed, boolAsked, r.ActionBool.Count);
    }

    /// <summary>Served requests are 0, 1, 2 ... with no gap, and the rest still wait.</summary>
    private static void AssertInOrder(List<int> served, int asked, int waiting)
    {
        // With served 0, 1, 2 and asked 5, waiting must be 2. A served list of 0, 2 fails on the
        // first line because request 1 was passed over.
        Assert.Equal(Enumerable.Range(0, served.Count), served);
        Assert.Equal(asked, served.Count + waiting);
    }

    /// <summary>
    /// Picks one of five shapes with equal chance: a fixed nasty text, joined fragments, something
    /// very long or deep, encoded random bytes, or a small record.
    /// </summary>
    private static string Payload(Random random)
    {
        switch (random.Next(5))
        {
            case 0:
                return Nasty[random.Next(Nasty.Length)];
            case 1:
                {
                    var sb = new StringBuilder();
                    var n = random.Next(1, 40);
                    for (var i = 0; i < n; i++) sb.Append(Chars[random.Next(Chars.Length)]);
                    return sb.ToString();
                }
            case 2:
                // The run of A is a multiple of four characters long, so it is valid base64 and
                // gets as far as the picture decoding.
                return random.Next(4) switch
                {
                    0 => new string('a', random.Next(100_000, 400_000)),
                    1 => "1_ZQX_" + new string('A', random.Next(1, 50_000) * 4),
                    2 => "{\"mail\":\"" + new string('m', random.Next(10_000, 200_000)) + "\"}",
                    _ => new string('[', 5000) + new string(']', 5000),
                };
            case 3:
                {
                    var bytes = new byte[random.Next(0, 64)];
                    random.NextBytes(bytes);
                    // Half of these lack a picture number. The array may also have no bytes, which
                    // gives an answer such as "2_ZQX_", the form that asks for a built-in picture.
                    return random.Next(2) == 0 ? Convert.ToBase64String(bytes) : (1 + random.Next(3)) + "_ZQX_" + Convert.ToBase64String(bytes);
                }
            default:
                {
                    // A well-formed record with one value of a random kind put under a random key.
                    string[] keys = { "channelName", "mail", "moreGames", "showExit", "platform", "safeSize", "entrance", "AGE", "SCIauthor", "zzz" };
                    // The quotes belong to the values, so "true_false" becomes a JSON string while
                    // 12 and true stay bare. Random pairing often puts the wrong type under a key.
                    string[] values = { "\"vivo\"", "\"Pc\"", "true", "12", "\"true_false\"", "null", "[1]", "{}", "\"\"", "-3", "2.5" };
                    return "{\"" + keys[random.Next(keys.Length)] + "\":" + values[random.Next(values.Length)] + "}";
                }
        }
    }
}
