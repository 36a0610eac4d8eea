/*
 * Plays a list of sprite paths on the node's Image. Play rewinds the clock, Update turns the time
 * elapsed since then into a frame number, and ShowFrame records and draws it. Without Loop, the
 * run holds the last frame and raises onFinished.
 */
namespace Brightmoor.Platform.Widgets;

/// <summary>Flips the node's image through a list of pictures.</summary>
public sealed class FrameAnimation : Component
{
    private float _elapsed;
    private Image? _image;

    public List<string> Frames { get; set; } = [];
    public float Fps { get; set; } = 12f;
    public bool Loop { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    public bool Playing { get; private set; }
    public int Frame { get; private set; }

    public UiEvent onFinished { get; private set; } = new();

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    public void Play()
    {
        Playing = Frames.Count > 0;
        _elapsed = 0;
        ShowFrame(0);
    }

    public void Stop() => Playing = false;

    protected override void Update(float dt)
    {
        if (!Playing || Fps <= 0) return;
        _elapsed += dt;
        // Taken from total time, so a slow tick skips pictures: at 12 fps, 0.5 s gives frame 6.
        var frame = (int)(_elapsed * Fps);
        if (frame >= Frames.Count)
        {
            if (!Loop)
            {
                // Cleared before the listeners run, so one that calls Play starts a new run.
                Playing = false;
                ShowFrame(Frames.Count - 1);
                onFinished.Invoke();
                return;
            }
            frame %= Frames.Count;
        }
        ShowFrame(frame);
    }

    private void ShowFrame(int frame)
    {
        Frame = frame;
        if (_image != null && frame >= 0 && frame < Frames.Count) _image.Sprite = Frames[frame];
    }

    protected override void OnCloned()
    {
        Frames = [.. Frames];
        onFinished = new UiEvent();
    }
}
