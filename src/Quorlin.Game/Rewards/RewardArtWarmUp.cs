using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// Paints the reward pictures (the wheel's face first) while the start scene's loading bar runs, one a frame, so a
/// reward dialog's first frame does not wait for its pictures: the prize wheel opens at once. Pictures already
/// made in this run are not made again; the object goes once all are there or its scene ends.
/// </summary>
public sealed class RewardArtWarmUp : Component
{
    private int next;

    /// <summary>Starts the warm-up in the start scene of every boot.</summary>
    internal static void Install() => Runtime.Current.Graph.SceneLoaded += scene =>
    {
        if (scene.Name == Core.SceneNames.Start) new SceneObject(nameof(RewardArtWarmUp)).AddComponent<RewardArtWarmUp>();
    };

    protected override void Update()
    {
        var all = RewardArt.All;
        if (next < all.Count) _ = all[next++].Get();
        if (next >= all.Count) Destroy(SceneObject);
    }
}
