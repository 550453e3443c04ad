namespace Quorlin.Platform.Tests.Kit;

/// <summary>Writes every hook it receives, with the frame number, to a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "p";

    /// <summary>Run inside Update (after the journal line), for tests that act from within a frame.</summary>
    public Action? OnUpdateDo { get; set; }

    public Action? OnStartDo { get; set; }

    private void Note(string hook) => Journal.Add($"{Label}.{hook}@{Time.FrameCount}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start()
    {
        Note("Start");
        OnStartDo?.Invoke();
    }

    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdateDo?.Invoke();
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A component without hooks, to own routines and tweens.</summary>
public sealed class Host : Component
{
}
