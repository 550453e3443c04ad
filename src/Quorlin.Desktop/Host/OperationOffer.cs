namespace Quorlin.Desktop.Host;

/// <summary>An operations event the host offers after the game's request with the given moment ("1" menu, "2" level...).</summary>
public sealed record OperationOffer(string After, string Type, float DelaySeconds);
