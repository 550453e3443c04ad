using System.Buffers.Binary;

namespace Quorlin.Game.Core;

/// <summary>
/// The truck's path on a level's best run: where it stood (X and Z on the ground, metres) and which way it headed
/// (degrees) every <see cref="Interval"/> seconds from the start of the countdown, and the time the run took.
/// <para>
/// Kept as bytes of a fixed layout, read by counting, never by running or looking anything up:
/// "QGST", format version (2 bytes), level (2), route key (4), the run's seconds (4, a float), the sample interval in
/// milliseconds (2), the number of samples (4), the garage truck driven (2); then per sample X and Z in twentieths of a metre (2 + 2, signed) and
/// the heading in 65536ths of a turn (2); then a CRC-32 of everything before it (4). All little-endian. A minute's run
/// takes about 3.6 KB.
/// </para>
/// </summary>
public sealed class GhostTrack
{
    public const int Version = 1;
    public const float Interval = 0.1f;
    public const int HeaderBytes = 24;
    public const int SampleBytes = 6;
    public const float MetresPerUnit = 0.05f;

    /// <summary>Samples of the longest run a countdown allows, with room to spare.</summary>
    public const int MaxSamples = 4000;

    public const int MaxBytes = HeaderBytes + MaxSamples * SampleBytes + 4;

    private static ReadOnlySpan<byte> Magic => "QGST"u8;

    public GhostTrack(int level, uint route, float seconds, float[] x, float[] z, float[] yaw, int count, int truck = 0)
    {
        Truck = truck;
        Level = level;
        Route = route;
        Seconds = seconds;
        X = x;
        Z = z;
        Yaw = yaw;
        Count = count;
    }

    /// <summary>The level, counted from 1.</summary>
    public int Level { get; }

    /// <summary>The key of the route the run was driven on: a changed level has another.</summary>
    public uint Route { get; }

    /// <summary>The garage truck the run was driven with (its number in the garage, from 0).</summary>
    public int Truck { get; }

    /// <summary>The time the run took.</summary>
    public float Seconds { get; }

    public float[] X { get; }

    public float[] Z { get; }

    public float[] Yaw { get; }

    public int Count { get; }

    /// <summary>What a read found.</summary>
    public enum Problem { None, Foreign, Damaged, OtherLevel, Stale }

    public byte[] Encode()
    {
        var n = Math.Min(Count, MaxSamples);
        var bytes = new byte[HeaderBytes + n * SampleBytes + 4];
        var s = bytes.AsSpan();
        Magic.CopyTo(s);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(s[6..], (ushort)Level);
        BinaryPrimitives.WriteUInt32LittleEndian(s[8..], Route);
        BinaryPrimitives.WriteSingleLittleEndian(s[12..], Seconds);
        BinaryPrimitives.WriteUInt16LittleEndian(s[16..], (ushort)MathF.Round(Interval * 1000));
        BinaryPrimitives.WriteInt32LittleEndian(s[18..], n);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)Math.Clamp(Truck, 0, ushort.MaxValue));
        for (var i = 0; i < n; i++)
        {
            var at = s[(HeaderBytes + i * SampleBytes)..];
            BinaryPrimitives.WriteInt16LittleEndian(at, Quantize(X[i]));
            BinaryPrimitives.WriteInt16LittleEndian(at[2..], Quantize(Z[i]));
            var turn = (Yaw[i] % 360f + 360f) % 360f;
            BinaryPrimitives.WriteUInt16LittleEndian(at[4..], (ushort)((int)MathF.Round(turn / 360f * 65536f) & 0xFFFF));
        }
        BinaryPrimitives.WriteUInt32LittleEndian(s[^4..], Crc32(s[..^4]));
        return bytes;
    }

    private static short Quantize(float metres) => (short)Math.Clamp((int)MathF.Round(metres / MetresPerUnit), short.MinValue, short.MaxValue);

    /// <summary>
    /// Reads a track of <paramref name="level"/> driven on <paramref name="route"/>; null with the reason (and a short
    /// phrase for a log line) when the bytes are not a ghost file, are damaged, belong to another level or to an
    /// older route.
    /// </summary>
    public static GhostTrack? Decode(ReadOnlySpan<byte> s, int level, uint route, out Problem problem, out string why)
    {
        problem = Problem.Foreign;
        why = "it is not a ghost file";
        if (s.Length < HeaderBytes + 4 || !s[..4].SequenceEqual(Magic)) return null;
        problem = Problem.Damaged;
        if (s.Length > MaxBytes) { why = "it is larger than a ghost file can be"; return null; }
        if (BinaryPrimitives.ReadUInt32LittleEndian(s[^4..]) != Crc32(s[..^4])) { why = "its checksum does not match"; return null; }
        if (BinaryPrimitives.ReadUInt16LittleEndian(s[4..]) != Version) { why = "it has another format version"; return null; }
        var count = BinaryPrimitives.ReadInt32LittleEndian(s[18..]);
        var interval = BinaryPrimitives.ReadUInt16LittleEndian(s[16..]);
        var seconds = BinaryPrimitives.ReadSingleLittleEndian(s[12..]);
        var truck = BinaryPrimitives.ReadUInt16LittleEndian(s[22..]);
        if (count < 2 || count > MaxSamples || s.Length != HeaderBytes + count * SampleBytes + 4) { why = "its length does not match its samples"; return null; }
        if (interval != (ushort)MathF.Round(Interval * 1000)) { why = "its samples are not 0.1 s apart"; return null; }
        if (!float.IsFinite(seconds) || seconds <= 0 || seconds > MaxSamples * Interval) { why = "its time is not a run's time"; return null; }
        if (BinaryPrimitives.ReadUInt16LittleEndian(s[6..]) != level) { problem = Problem.OtherLevel; why = "it is of another level"; return null; }
        if (BinaryPrimitives.ReadUInt32LittleEndian(s[8..]) != route) { problem = Problem.Stale; why = "it was driven on an older route"; return null; }
        var x = new float[count];
        var z = new float[count];
        var yaw = new float[count];
        for (var i = 0; i < count; i++)
        {
            var at = s[(HeaderBytes + i * SampleBytes)..];
            x[i] = BinaryPrimitives.ReadInt16LittleEndian(at) * MetresPerUnit;
            z[i] = BinaryPrimitives.ReadInt16LittleEndian(at[2..]) * MetresPerUnit;
            yaw[i] = BinaryPrimitives.ReadUInt16LittleEndian(at[4..]) / 65536f * 360f;
        }
        problem = Problem.None;
        why = string.Empty;
        return new GhostTrack(level, route, seconds, x, z, yaw, count, truck);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>The CRC-32 (as in zip and PNG) of <paramref name="data"/>.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
