using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>
/// Turns a host operations event ("callAcceptOperate") into an in-game event object: a fresh copy of the configured
/// template as a child of this object, activated. Types are compared exactly; every message makes a new copy.
/// </summary>
public sealed class JOperateFunction : Component
{
    /// <summary>Template created for "Lucky bag rain".</summary>
    public Prefab? LBR;

    /// <summary>Template created for "Random props".</summary>
    public Prefab? RP;

    public void AcceptOperate(string type)
    {
        Log.Write("接收到类型" + type + ",请求显示");
        switch (type)
        {
            case JOperate.LBR:
                Log.Write("福袋雨事件处理");
                Spawn(LBR, type);
                break;
            case JOperate.RP:
                Log.Write("随机道具事件处理");
                Spawn(RP, type);
                break;
        }
    }

    private void Spawn(Prefab? template, string type)
    {
        if (template is null)
        {
            Log.Write($"operations event '{type}' has no event object here; skipped");
            return;
        }
        var copy = Instantiate(template, Transform);
        copy.SetActive(true);
    }
}
