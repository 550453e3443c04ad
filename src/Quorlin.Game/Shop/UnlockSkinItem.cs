using Quorlin.Game.Audio;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>
/// A row of the video skin shop: the unlock button while locked, the use button once unlocked. The unlock button
/// itself only clicks; the resource binds it to the shop's unlock.
/// </summary>
public sealed class UnlockSkinItem : Component
{
    public int id;

    /// <summary>The last state shown: 0 locked, 1 unlocked, 2 in use.</summary>
    public int state;

    public Button? unlockBtn, unlockedBtn;

    /// <summary>The in-use marker and frame, switched by the shop (optional).</summary>
    public SceneObject? usedMark, usedFrame;

    /// <summary>The row's picture, which the unlock gate shows while offering it.</summary>
    public Sprite? picture;

    protected override void Start() => unlockBtn?.OnClick.AddListener(() => BKMusic.PlaySound(FrameSounds.Button));

    /// <summary>0 shows the unlock button and hides the unlocked one, 1 the reverse; other values change only the state.</summary>
    public void UpdateState(int newState)
    {
        state = newState;
        if (newState is not (ItemStates.NotOwned or ItemStates.Owned)) return;
        unlockBtn?.SceneObject.SetActive(newState == ItemStates.NotOwned);
        unlockedBtn?.SceneObject.SetActive(newState == ItemStates.Owned);
    }
}
