/*
 * Turns script text into an ordered list of steps, or throws a ScriptSyntaxException at the first
 * line it cannot read, so a caller never receives a partial list. Parse cuts the text into lines
 * and drops those with nothing to do; ParseLine separates verb from argument, checks the argument
 * by that verb's rules and builds the step. The key table is the only shared state and is only
 * read, so calls do not affect one another.
 */
using System.Globalization;
using System.Numerics;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;

namespace Brightmoor.Desktop.Scripting;

/// <summary>
/// Reads a script, one step a line: <c>wait SECONDS</c>, <c>daub SECONDS</c>, <c>click NODE/PATH</c>, <c>press X Y</c> (canvas pixels
/// from the top-left corner, y down), <c>key NAME</c>, <c>shot FILE.png</c>, <c>quit</c>. Blank lines and lines
/// starting with <c>#</c> are skipped.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Lookup ignores case, so "escape" and "ESCAPE" both give Back. The unknown-key message lists
    /// these names, so a new entry appears there too.
    /// </summary>
    private static readonly Dictionary<string, GameKey> Keys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Escape"] = GameKey.Back,
        ["Space"] = GameKey.Space,
        ["Enter"] = GameKey.Enter,
        ["Left"] = GameKey.Left,
        ["Right"] = GameKey.Right,
        ["Up"] = GameKey.Up,
        ["Down"] = GameKey.Down,
        ["F11"] = GameKey.F11,
        ["F1"] = GameKey.F1,
        ["Plus"] = GameKey.Plus,
        ["Minus"] = GameKey.Minus,
        ["A"] = GameKey.A,
        ["T"] = GameKey.T,
    };

    public static List<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming also removes the '\r' that Windows line ends leave after the split, and
            // lets an indented '#' count as a comment.
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            steps.Add(ParseLine(i + 1, line));
        }
        return steps;
    }

    private static ScriptStep ParseLine(int number, string line)
    {
        // Only the first space or tab separates, so an argument may hold spaces: "click A/My Node"
        // gives "A/My Node".
        var space = line.IndexOfAny([' ', '\t']);
        var verb = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (verb.ToLowerInvariant())
        {
            case "wait":
            case "daub":
                // TryParse accepts "NaN" and "Infinity", hence the finite check: ScriptRunner uses
                // NaN to mark a wait not yet begun, and an infinite one would never end. Zero
                // passes.
                if (!float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds) || seconds < 0f)
                    throw Error(number, $"{verb.ToLowerInvariant()} needs a number of seconds, not '{rest}'");
                return new ScriptStep(number, verb.Equals("wait", StringComparison.OrdinalIgnoreCase) ? ScriptAction.Wait : ScriptAction.Daub, Seconds: seconds);
            case "click":
                if (rest.Length == 0) throw Error(number, "click needs a node path");
                return new ScriptStep(number, ScriptAction.Click, Text: rest);
            case "press":
                var parts = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2
                    || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                    || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                    throw Error(number, $"press needs two numbers X Y, not '{rest}'");
                // The edges count as inside: "press 0 0" passes, "press -1 0" throws.
                if (x < 0 || y < 0 || x > GameWorld.CanvasWidth || y > GameWorld.CanvasHeight)
                    throw Error(number, $"press {x} {y} is outside the {GameWorld.CanvasWidth} x {GameWorld.CanvasHeight} canvas");
                return new ScriptStep(number, ScriptAction.Press, Point: new Vector2(x, y));
            case "key":
                if (!Keys.TryGetValue(rest, out var key))
                    throw Error(number, $"unknown key '{rest}' (known: {string.Join(", ", Keys.Keys)})");
                return new ScriptStep(number, ScriptAction.Key, Text: rest, Key: key);
            case "shot":
                if (rest.Length == 0) throw Error(number, "shot needs a file name");
                return new ScriptStep(number, ScriptAction.Shot, Text: rest);
            case "quit":
                if (rest.Length != 0) throw Error(number, "quit takes nothing after it");
                return new ScriptStep(number, ScriptAction.Quit);
            default:
                throw Error(number, $"unknown step '{verb}'");
        }
    }

    /// <summary>
    /// Returns the exception for the caller to throw, so the compiler sees that the branch ends
    /// there.
    /// </summary>
    private static ScriptSyntaxException Error(int line, string message) => new($"script line {line}: {message}");
}
