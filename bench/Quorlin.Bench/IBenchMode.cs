namespace Quorlin.Bench;

/// <summary>
/// One benchmark the program can run, by name. Any public class implementing this with a parameterless
/// constructor is picked up by <see cref="Program"/>; a new mode is one new file.
/// </summary>
public interface IBenchMode
{
    /// <summary>The word on the command line (for example "engine").</summary>
    string Name { get; }

    /// <summary>One line for the usage text.</summary>
    string Summary { get; }

    /// <summary>Runs the benchmark and prints its figures; returns the exit code.</summary>
    int Run(string[] args);
}
