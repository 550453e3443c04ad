/*
 * Where a video session stands: Playing changes once, to Completed or Skipped.
 */
namespace Quorlin.Desktop.Host;

public enum VideoOutcome
{
    Playing,
    Completed,
    Skipped,
}
