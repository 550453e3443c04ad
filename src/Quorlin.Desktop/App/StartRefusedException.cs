namespace Quorlin.Desktop.App;

/// <summary>A start that must not go on (its message is the one line shown); the program exits with code 2.</summary>
public sealed class StartRefusedException : Exception
{
    public StartRefusedException(string message)
        : base(message)
    {
    }
}
