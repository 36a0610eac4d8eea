using System.Numerics;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Game;
using Brightmoor.Desktop.Window;
using Brightmoor.Platform;

namespace Brightmoor.Desktop.Scripting;

/// <summary>
/// Plays a script against the running game, a step at a time, through the same input state the mouse and the
/// keyboard write. A click presses on the centre of the named node and releases on the next frame; a target
/// that is missing or covered stops the run with a message naming it. While steps remain, the script owns the
/// input; after the last step the player has it back.
/// </summary>
public sealed class ScriptRunner(IReadOnlyList<ScriptStep> steps)
{
    /// <summary>The exit code of a run stopped by a failing step.</summary>
    public const int FailureExitCode = 3;

    private int _index;
    private float _waitUntil = float.NaN;
    private int _bingosBefore;
    private float _nextPress;

    /// <summary>Seconds between two presses of a <c>daub</c> step.</summary>
    private const float DaubPace = 0.4f;
    private bool _releasePending;
    private Vector2 _releasePoint;
    private ScriptStep? _pendingShot;

    /// <summary>True while the script decides the input.</summary>
    public bool Active => !Quit && (_index < steps.Count || _releasePending);
    public bool Quit { get; private set; }
    /// <summary>A screenshot is due after the next drawing.</summary>
    public bool ShotPending => _pendingShot != null;
    /// <summary>Set when a step failed: the message names the line and the target.</summary>
    public string? Failure { get; private set; }
    public int ExitCode => Failure == null ? 0 : FailureExitCode;

    /// <summary>Called each frame before the world steps: writes this frame's pointer and keys.</summary>
    public void BeforeStep(GameWorld world)
    {
        var input = world.Input;
        if (_releasePending)
        {
            _releasePending = false;
            input.SetPointer(_releasePoint, false);
            for (var k = 0; k < (int)Platform.Input.GameKey.Count; k++) input.SetKey((Platform.Input.GameKey)k, false);
            return;
        }
        while (!Quit && _pendingShot == null && _index < steps.Count)
        {
            var step = steps[_index];
            switch (step.Action)
            {
                case ScriptAction.Wait:
                    var now = GameContext.Current.Clock.Time;
                    if (float.IsNaN(_waitUntil)) _waitUntil = now + step.Seconds;
                    if (now < _waitUntil) return;
                    _waitUntil = float.NaN;
                    _index++;
                    continue;
                case ScriptAction.Daub:
                    if (Daub(world, step)) return;
                    continue;
                case ScriptAction.Click:
                    _index++;
                    Click(world, step);
                    return;
                case ScriptAction.Press:
                    _index++;
                    Tap(world, Letterbox.FromTopLeft(step.Point));
                    return;
                case ScriptAction.Key:
                    _index++;
                    input.SetKey(step.Key, true);
                    _releasePoint = input.PointerPosition;
                    _releasePending = true;
                    return;
                case ScriptAction.Shot:
                    _index++;
                    _pendingShot = step;
                    return;
                case ScriptAction.Quit:
                    _index++;
                    Quit = true;
                    return;
            }
        }
    }

    /// <summary>Called after the frame is drawn: takes a pending screenshot through <paramref name="save"/> (which returns why it failed, or null).</summary>
    public void AfterDraw(Func<string, string?> save)
    {
        if (_pendingShot == null) return;
        var step = _pendingShot;
        _pendingShot = null;
        if (save(step.Text) is { } reason) Fail(step, $"could not save the screenshot '{step.Text}': {reason}");
    }

    /// <summary>
    /// One frame of a player at a bingo round: the called ball is daubed where a shown card holds it (a ball on no
    /// card asks for the next one, a ball on another page turns the page), and the bonus gem's note is answered. The step
    /// ends after its seconds, or at once after the daub that brings a new bingo, so a shot that follows catches
    /// its burst. True while it goes on (this frame's input is decided).
    /// </summary>
    private bool Daub(GameWorld world, ScriptStep step)
    {
        var now = GameContext.Current.Clock.Time;
        var game = BingoGameUiCtrl.instance;
        var bingos = 0;
        if (game != null) foreach (var card in game.m_Panels) bingos += card.bingoCount;
        if (float.IsNaN(_waitUntil))
        {
            _waitUntil = now + step.Seconds;
            _bingosBefore = bingos;
            _nextPress = now;
        }
        if (now >= _waitUntil || bingos > _bingosBefore)
        {
            _waitUntil = float.NaN;
            _index++;
            return false;
        }
        // At a player's pace, not a press every other frame.
        if (now < _nextPress) return true;
        _nextPress = now + DaubPace;
        if (world.FindShown(GoOn) is { } goOn && Pressable(world, goOn)) Tap(world, goOn.WorldPosition);
        else if (game?.NextPress().Node is { } target && Pressable(world, target)) Tap(world, target.WorldPosition);
        return true;
    }

    /// <summary>The bonus gem's note, which holds the round until it is answered.</summary>
    private const string GoOn = "BingoGame/Reading/BounsPoolTip/Content/StartNow";

    private static bool Pressable(GameWorld world, Node node)
        => world.Events.HitTest(node.WorldPosition) is { } hit && hit.IsSelfOrDescendantOf(node);

    private void Click(GameWorld world, ScriptStep step)
    {
        var node = world.FindShown(step.Text);
        if (node == null)
        {
            Fail(step, $"no active node '{step.Text}' is shown");
            return;
        }
        var point = node.WorldPosition;
        var hit = world.Events.HitTest(point);
        if (hit == null || !hit.IsSelfOrDescendantOf(node))
        {
            Fail(step, hit == null
                ? $"'{step.Text}' takes no clicks: nothing under its centre answers the pointer"
                : $"'{step.Text}' is covered by '{hit.Path}'");
            return;
        }
        Tap(world, point);
    }

    private void Tap(GameWorld world, Vector2 point)
    {
        world.Input.SetPointer(point, true);
        _releasePoint = point;
        _releasePending = true;
    }

    private void Fail(ScriptStep step, string message)
    {
        Failure = $"script line {step.Line} ({step}): {message}";
        Quit = true;
        GameLog.Error(Failure);
    }
}
