using System.Numerics;
using Brightmoor.Platform.Input;

namespace Brightmoor.Desktop.Scripting;

public enum ScriptAction { Wait, Daub, Click, Press, Key, Shot, Quit }

/// <summary>One line of a script: what to do, and its argument (seconds, node path, canvas point, key or file).</summary>
public sealed record ScriptStep(int Line, ScriptAction Action, float Seconds = 0f, string Text = "", Vector2 Point = default, GameKey Key = GameKey.Back)
{
    public override string ToString() => Action switch
    {
        ScriptAction.Wait => $"wait {Seconds}",
        ScriptAction.Daub => $"daub {Seconds}",
        ScriptAction.Click => $"click {Text}",
        ScriptAction.Press => $"press {Point.X} {Point.Y}",
        ScriptAction.Key => $"key {Text}",
        ScriptAction.Shot => $"shot {Text}",
        _ => "quit",
    };
}

/// <summary>A script line that cannot be understood.</summary>
public sealed class ScriptSyntaxException(string message) : Exception(message);
