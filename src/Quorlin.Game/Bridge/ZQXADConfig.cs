namespace Quorlin.Game.Bridge;

/// <summary>How a native ad's close button sits and which taps count as ad clicks.</summary>
public sealed class ZQXADConfig
{
    public bool closeBgBtn;
    public bool isTest;
    public bool isTextBtn;
    public int closeBtnWidth;
    public int closeBtnHeight;
    public int closePosX;
    public int closePosY;
}
