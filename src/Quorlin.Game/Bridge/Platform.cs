namespace Quorlin.Game.Bridge;

/// <summary>The host platform named by the channel record ("platform").</summary>
public enum Platform
{
    Android = 0,
    Ios = 1,
    WebGL = 2,
    Ohmo = 3,
    Rpk = 4,
    Ohter = 5,
    Pc = 6,
    Null = 7,
}
