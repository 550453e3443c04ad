using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// Paints the reward pictures (the wheel's face first) on a worker while the start scene's loading bar runs, so a
/// reward dialog's first frame does not wait for its pictures: the prize wheel opens at once. The painting starts
/// after the scene's first frame, which therefore does not wait for it either (the wheel's face alone is a third of
/// a second of work). Pictures already made in this run are not made again; the object goes once all are there.
/// </summary>
public sealed class RewardArtWarmUp : Component
{
    private int frames;

    /// <summary>The worker painting the pictures; null until the scene's first frame has gone.</summary>
    public Task? Painting { get; private set; }

    /// <summary>Starts the warm-up in the start scene of every boot.</summary>
    internal static void Install() => Runtime.Current.Graph.SceneLoaded += scene =>
    {
        if (scene.Name == Core.SceneNames.Start) new SceneObject(nameof(RewardArtWarmUp)).AddComponent<RewardArtWarmUp>();
    };

    protected override void Update()
    {
        if (Painting is null)
        {
            if (++frames < 2) return;
            Painting = Task.Run(static () =>
            {
                foreach (var (_, get) in RewardArt.All) _ = get();
            });
        }
        if (!Painting.IsCompleted) return;
        // A picture that could not be painted is reported here, on the game's thread.
        Painting.GetAwaiter().GetResult();
        Destroy(SceneObject);
    }
}
