using Quorlin.Platform;

namespace Quorlin.Testing;

/// <summary>
/// A store on a pretend disk whose process can be made to die at a chosen save: the saves before it reach the disk,
/// that save and every later one are lost (the process is gone), so <see cref="Disk"/> holds what a kill at that
/// moment leaves behind. Saves are counted from the last <see cref="Arm"/>.
/// </summary>
public sealed class CrashingPrefsStore : IPrefsStore
{
    private int? crashAt;

    public CrashingPrefsStore(PrefsData? disk = null) => Disk = disk?.Clone() ?? new PrefsData();

    /// <summary>What is on disk now.</summary>
    public PrefsData Disk { get; private set; }

    /// <summary>Saves asked for since the last <see cref="Arm"/>, the lost ones included.</summary>
    public int Saves { get; private set; }

    /// <summary>True once the pretend process has died.</summary>
    public bool Crashed { get; private set; }

    /// <summary>Starts counting saves again; the <paramref name="crashAt"/>-th from now (1 is the next) dies, null never.</summary>
    public void Arm(int? crashAt)
    {
        this.crashAt = crashAt;
        Saves = 0;
        Crashed = false;
    }

    public PrefsData Load() => Disk.Clone();

    public void Save(PrefsData data)
    {
        Saves++;
        if (Crashed || Saves == crashAt)
        {
            Crashed = true;
            throw new IOException("the process was killed before this save reached the disk");
        }
        Disk = data.Clone();
    }
}
