namespace Quorlin.Platform;

/// <summary>
/// Stands in for an animation state machine: named bool parameters that models read to drive procedural motion
/// (legs, body bob). Setting a parameter to the value it already has changes nothing and raises nothing.
/// <see cref="PlaybackTime"/> runs with scaled time times <see cref="Speed"/> and <see cref="TimeInState"/> restarts
/// whenever a parameter changes, so a gait can ease in.
/// </summary>
public sealed class Animator : Component
{
    // Room for a model's usual parameters from the start, so the first gait change mid-game allocates nothing.
    private const int UsualParameters = 8;
    private readonly Dictionary<string, bool> values = new(UsualParameters, StringComparer.Ordinal);
    private readonly List<string> names = new(UsualParameters);

    /// <summary>Playback speed multiplier (1 = normal, 0 = frozen).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The parameters in the order they were first set.</summary>
    public IReadOnlyList<string> ParameterNames => names;

    public IReadOnlyDictionary<string, bool> Parameters => values;

    /// <summary>Seconds of animation played (scaled time times <see cref="Speed"/>).</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>Seconds of animation played since a parameter last changed.</summary>
    public float TimeInState { get; private set; }

    /// <summary>Raised with the parameter's name and new value whenever a value changes.</summary>
    public event Action<string, bool>? ParameterChanged;

    public void SetBool(string name, bool value)
    {
        if (values.TryGetValue(name, out var old))
        {
            if (old == value) return;
        }
        else
        {
            names.Add(name);
            if (!value)
            {
                // A new parameter starts false: declaring it false is no change.
                values[name] = false;
                return;
            }
        }
        values[name] = value;
        TimeInState = 0;
        try { ParameterChanged?.Invoke(name, value); }
        catch (Exception e) { Runtime.ReportException(e, $"{nameof(Animator)}.{nameof(ParameterChanged)}"); }
    }

    /// <summary>The parameter's value; unknown parameters read false.</summary>
    public bool GetBool(string name) => values.TryGetValue(name, out var v) && v;

    /// <summary>The first parameter (in <see cref="ParameterNames"/> order) that is on, or null.</summary>
    public string? ActiveParameter
    {
        get
        {
            for (var i = 0; i < names.Count; i++)
                if (values[names[i]]) return names[i];
            return null;
        }
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime * Speed;
        PlaybackTime += dt;
        TimeInState += dt;
    }
}
