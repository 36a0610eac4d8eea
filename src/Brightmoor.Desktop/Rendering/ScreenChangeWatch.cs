using System.Diagnostics;
using Brightmoor.Platform;

namespace Brightmoor.Desktop.Rendering;

/// <summary>
/// How a change of screen went, from the frame a new scene is asked for (or a new screen of the scene, the top one
/// under <c>Canvas/ScreenRoot</c>, is first drawn) to the <see cref="Frames"/>th frame it is shown: the longest
/// frame, the pictures uploaded and the time that took, how many of them were not painted ahead, and for a scene
/// how long it took to appear. The median frame of the same frames is said beside the longest, as the pace the
/// change is measured against, and what of the longest frame went on the game's steps and on drawing (the rest is
/// putting the frame on the screen). One log line a change: "screen change to PriteSlote/Slots2GameContentUI:
/// longest frame 21 ms of 75 (median 17 ms), steps 6 ms and drawing 2 ms of it, 28 pictures uploaded in 40 ms,
/// 0 painted then, shown 350 ms after it was asked for".
/// </summary>
public sealed class ScreenChangeWatch(SpriteAtlas atlas, ArtSpriteSource source)
{
    public const string Said = "screen change to";

    /// <summary>Frames a change is watched for once it is shown.</summary>
    public const int Frames = 60;

    private long _lastFrameEnd = Stopwatch.GetTimestamp();
    private string _scene = "";
    private Node? _screen;

    private string? _watching;
    private bool _waitingForScene;
    private bool _sceneLoaded;
    private bool _shownOnRequest;

    /// <summary>Frames after a scene asked for is shown in which the screen it opens still belongs to its change.</summary>
    private const int OpeningFrames = 3;
    private long _askedAt;
    private double _shownAfterMs;
    private int _frames, _framesShown;
    private double _longestMs, _longestStepMs, _longestDrawMs;
    /// <summary>The frames' times, for the median; a long wait keeps its first ones only.</summary>
    private readonly double[] _frameMs = new double[4 * Frames];
    private int _uploadedBefore, _paintedBefore, _uploadedAtStart, _paintedAtStart;
    private long _ticksBefore, _ticksAtStart;

    /// <summary>From now on a scene <paramref name="world"/> asks for is watched from the moment it is asked for.</summary>
    public void Watch(GameWorld world)
    {
        world.SceneRequested += Asked;
        world.SceneLoaded += _ => _sceneLoaded = true;
    }

    private void Asked(string scene)
    {
        Start(scene);
        _waitingForScene = true;
        _askedAt = Stopwatch.GetTimestamp();
    }

    /// <summary>Called once a frame is on the screen, with the time the frame's game steps and its drawing took.</summary>
    public void FrameShown(GameWorld world, double stepMs, double drawMs)
    {
        var now = Stopwatch.GetTimestamp();
        var frameMs = Stopwatch.GetElapsedTime(_lastFrameEnd, now).TotalMilliseconds;
        _lastFrameEnd = now;

        var screen = TopScreen(world);
        if (_sceneLoaded || world.ActiveScene != _scene || screen != _screen)
        {
            var sceneChanged = _sceneLoaded || world.ActiveScene != _scene;
            _sceneLoaded = false;
            (_scene, _screen) = (world.ActiveScene, screen);
            var name = screen == null ? _scene : $"{_scene}/{screen.Name}";
            if (_waitingForScene && sceneChanged)
            {
                // The scene asked for is shown: it is watched on over its first frames, under its full name.
                _waitingForScene = false;
                _shownOnRequest = true;
                _watching = name;
                _shownAfterMs = Stopwatch.GetElapsedTime(_askedAt, now).TotalMilliseconds;
            }
            else if (_shownOnRequest && _framesShown < OpeningFrames)
            {
                // The screen a scene opens as it starts is part of the scene's change.
                _watching = name;
            }
            else if (!_waitingForScene)
            {
                // The frame that showed the change is its first: its counts start where the frame before ended.
                Start(name);
            }
        }
        if (_watching != null)
        {
            if (_frames < _frameMs.Length) _frameMs[_frames] = frameMs;
            _frames++;
            if (frameMs > _longestMs) (_longestMs, _longestStepMs, _longestDrawMs) = (frameMs, stepMs, drawMs);
            // A scene that never comes (it could not be read) is given up after as many frames as are kept.
            if (_waitingForScene ? _frames >= _frameMs.Length : ++_framesShown >= Frames) Report();
        }
        (_uploadedBefore, _paintedBefore, _ticksBefore) = (atlas.Uploaded, source.PaintedWhenAsked, atlas.UploadTicks);
    }

    private void Start(string name)
    {
        if (_watching != null) Report();
        _watching = name;
        _shownOnRequest = false;
        (_frames, _framesShown, _longestMs, _longestStepMs, _longestDrawMs, _shownAfterMs) = (0, 0, 0, 0, 0, 0);
        (_uploadedAtStart, _paintedAtStart, _ticksAtStart) = (_uploadedBefore, _paintedBefore, _ticksBefore);
    }

    private void Report()
    {
        var uploadMs = (atlas.UploadTicks - _ticksAtStart) * 1000.0 / Stopwatch.Frequency;
        var shown = _shownAfterMs > 0 ? $", shown {_shownAfterMs:0} ms after it was asked for" : "";
        var times = _frameMs[..Math.Min(_frames, _frameMs.Length)];
        Array.Sort(times);
        var median = times.Length == 0 ? 0 : times[times.Length / 2];
        GameLog.Info($"{Said} {_watching}: longest frame {_longestMs:0} ms of {_frames} (median {median:0} ms), steps {_longestStepMs:0} ms and drawing {_longestDrawMs:0} ms of it, {atlas.Uploaded - _uploadedAtStart} pictures uploaded in {uploadMs:0} ms, {source.PaintedWhenAsked - _paintedAtStart} painted then{shown}");
        _watching = null;
        _waitingForScene = false;
    }

    /// <summary>The screen on top of the scene's screen place, if the scene has one.</summary>
    private static Node? TopScreen(GameWorld world)
    {
        var root = world.FindRoot("Canvas")?.Find("ScreenRoot");
        if (root == null) return null;
        var children = root.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (children[i].ActiveSelf && children[i].IsAlive) return children[i];
        return null;
    }
}
