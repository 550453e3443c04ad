/*
 * Checks which built content is shared and which is built anew, by counting how often factories
 * run and comparing object identity. Generated content is kept under a key and survives the boot
 * of another runtime, while plain registered assets are built again. Content can also be prepared
 * ahead, and a later Get with the same key then receives that result or its failure.
 */
using Quorlin.Platform.Tests.Kit;
using Quorlin.Testing;

namespace Quorlin.Platform.Tests.Scenes;

public sealed class GeneratedContentTests : EngineTest
{
    [Fact]
    public void Generated_assets_outlive_a_reset_of_the_registrations_while_plain_assets_are_made_again()
    {
        var generated = 0;
        var plain = 0;
        // The counters rise only when a factory runs, not when it is registered. Handed to the
        // second boot as well, this registers the same two names again.
        void Register()
        {
            Resources.RegisterGenerated("Test/Generated", () => new AudioClip("generated", new float[++generated]));
            Resources.RegisterAsset("Test/Plain", () => new AudioClip("plain", new float[++plain]));
        }

        Register();
        var first = (Resources.Load<AudioClip>("Test/Generated"), Resources.Load<AudioClip>("Test/Plain"));
        using (GameHarness.Boot(registerGame: false, beforeLoad: Register))
        {
            Assert.Same(first.Item1, Resources.Load<AudioClip>("Test/Generated"));
            Assert.NotSame(first.Item2, Resources.Load<AudioClip>("Test/Plain"));
        }
        // Both names were registered twice and loaded in both runtimes, but only the plain asset
        // was built twice.
        Assert.Equal((1, 2), (generated, plain));
    }

    [Fact]
    public void Content_is_keyed_by_everything_it_is_built_from()
    {
        var made = 0;
        Texture2D Paint(int size) { made++; return new Texture2D(size, size); }

        // Tuples compare by value, so the third call finds the first one's texture, while a
        // different colour alone makes a separate entry.
        var a = GeneratedContent.Get(("test square", 4, Color.White), () => Paint(4));
        var b = GeneratedContent.Get(("test square", 4, Color.Black), () => Paint(4));
        var c = GeneratedContent.Get(("test square", 4, Color.White), () => Paint(4));

        Assert.NotSame(a, b);
        Assert.Same(a, c);
        Assert.Equal(2, made);
        Assert.Throws<InvalidOperationException>(() => GeneratedContent.Get<AudioClip>(("test square", 4, Color.White), () => null!));
    }

    [Fact]
    public void Content_made_ahead_is_the_one_got_later_a_failure_is_thrown_there_and_made_content_is_not_made_again()
    {
        var made = 0;
        // The Guid makes the key new for each run of the test, since stored content outlives a
        // single runtime.
        var key = ("test made ahead", Guid.NewGuid());
        // Each factory paints a different size, so the width tells which one ran. Interlocked
        // keeps the count right even if a factory runs on another thread.
        GeneratedContent.MakeAhead(key, () => { Interlocked.Increment(ref made); return new Texture2D(2, 2); });
        var got = GeneratedContent.Get(key, () => new Texture2D(3, 3));
        Assert.Equal(2, got.Width);
        GeneratedContent.MakeAhead(key, () => { Interlocked.Increment(ref made); return new Texture2D(4, 4); });
        Assert.Same(got, GeneratedContent.Get(key, () => new Texture2D(5, 5)));
        Assert.Equal(1, made);

        var broken = ("test made ahead, broken", Guid.NewGuid());
        // The failure surfaces only in Get, with its own type and message, and the working factory
        // passed there does not take over.
        GeneratedContent.MakeAhead<Texture2D>(broken, () => throw new InvalidDataException("no paint"));
        Assert.Equal("no paint", Assert.Throws<InvalidDataException>(() => GeneratedContent.Get(broken, () => new Texture2D(1, 1))).Message);
    }
}
