namespace Quorlin.Game.Ads;

/// <summary>How a native ad is laid out, chosen by its creative type.</summary>
public enum CreativeLayout
{
    TextsOnly,
    BigPicture,
    VideoPicture,
    SmallPicture,
    ThreePictures,
}
