namespace Quorlin.Game.Bridge;

/// <summary>The two operations event types the host may send; also the reward tags of the lucky-bag videos.</summary>
public static class JOperate
{
    public const string LBR = "Lucky bag rain";
    public const string RP = "Random props";
}
