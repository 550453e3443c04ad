using Quorlin.Platform;

namespace Quorlin.Game.I18n;

/// <summary>How keys, gamepad controls and actions are named to the player, in the current language.</summary>
public static class KeyNames
{
    public static string Of(Key k) => k switch
    {
        Key.None => "—",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Space => LanguageManager.Pick("空格", "Space"),
        Key.Escape => "Esc",
        Key.LeftShift => "Shift",
        Key.LeftControl => "Ctrl",
        Key.LeftAlt => "Alt",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Insert => "Ins",
        Key.Delete => "Del",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (k - Key.Digit0))).ToString(),
        _ => k.ToString(),
    };

    /// <summary>The gamepad control's short name, as printed on most pads.</summary>
    public static string Of(PadButton b) => b switch
    {
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.StickLeft => LanguageManager.Pick("左摇杆 ←", "Stick ←"),
        PadButton.StickRight => LanguageManager.Pick("左摇杆 →", "Stick →"),
        PadButton.DpadLeft => LanguageManager.Pick("十字键 ←", "D-pad ←"),
        PadButton.DpadRight => LanguageManager.Pick("十字键 →", "D-pad →"),
        _ => b.ToString(),
    };

    /// <summary>The action's name, in <paramref name="language"/> (the current one when null).</summary>
    public static string Of(InputAction a, Language? language = null) => Pick(language, a switch
    {
        InputAction.Accelerate => ("加速", "Accelerate"),
        InputAction.Reverse => ("减速 / 倒车", "Slow down / reverse"),
        InputAction.SteerLeft => ("左转", "Steer left"),
        InputAction.SteerRight => ("右转", "Steer right"),
        InputAction.Brake => ("刹车", "Brake"),
        InputAction.Camera => ("切换视角", "Camera view"),
        InputAction.Pause => ("暂停", "Pause"),
        InputAction.Back => ("返回 / 关闭", "Back / close"),
        InputAction.Confirm => ("确定", "Confirm"),
        InputAction.Next => ("下一个按钮", "Next button"),
        _ => ("上一个按钮", "Previous button"),
    });

    private static string Pick(Language? language, (string Chinese, string English) text) =>
        (language ?? LanguageManager.mLanguage) == Language.Chinese ? text.Chinese : text.English;

    /// <summary>
    /// What does <paramref name="a"/> now, as a hint says it: the gamepad control while a pad is in use, else the
    /// bound keys ("↑ or W"; "—" when none is bound).
    /// </summary>
    public static string Bound(InputMap map, InputAction a, bool pad)
    {
        if (pad) return Of(InputMap.PadOf(a));
        var k0 = map.Get(a, 0);
        var k1 = map.Get(a, 1);
        if (k0 == Key.None) return Of(k1);
        if (k1 == Key.None) return Of(k0);
        return Of(k0) + LanguageManager.Pick(" 或 ", " or ") + Of(k1);
    }

    /// <summary>Fills the "{Action}" marks of <paramref name="template"/> with what does each action now.</summary>
    public static string Fill(string template, InputMap map, bool pad)
    {
        var s = template;
        for (var i = 0; i < InputMap.ActionCount; i++)
        {
            var a = (InputAction)i;
            var mark = "{" + a + "}";
            if (s.Contains(mark, StringComparison.Ordinal)) s = s.Replace(mark, Bound(map, a, pad), StringComparison.Ordinal);
        }
        return s;
    }
}
