using System.Collections.Concurrent;
using Brightmoor.Desktop.Rendering;

namespace Brightmoor.Desktop.Boot;

/// <summary>
/// The pictures the first frame shows, painted on workers as the start learns their names; while the main thread
/// waits for the lobby it uploads those already painted, so the first frame has less to upload.
/// </summary>
public sealed class FirstFramePictures(ArtSpriteSource source)
{
    public ArtSpriteSource Source => source;

    private readonly ConcurrentQueue<string> _named = new();
    private readonly List<string> _unpainted = [];

    /// <summary>How often the waiting main thread looks for newly painted pictures.</summary>
    private const int PollMs = 2;

    /// <summary>Paints <paramref name="paths"/> on workers, side by side (see <see cref="ArtSpriteSource.PaintAhead(IEnumerable{string})"/>), and notes them for upload.</summary>
    public Task Paint(IEnumerable<string> paths)
    {
        var list = paths.ToList();
        var painting = source.PaintAhead(list);
        foreach (var path in list) _named.Enqueue(path);
        return painting;
    }

    /// <summary>
    /// On the main thread, until <paramref name="ready"/> is done: puts each noted picture on the atlas once it is
    /// painted. What is still unpainted then is left to the first frame, which waits for it.
    /// </summary>
    public void UploadWhileWaiting(Task ready, SpriteAtlas atlas)
    {
        var done = ((IAsyncResult)ready).AsyncWaitHandle;
        while (!ready.IsCompleted)
        {
            while (_named.TryDequeue(out var path)) _unpainted.Add(path);
            _unpainted.RemoveAll(path => source.IsReady(path) && atlas.Preload(path));
            done.WaitOne(PollMs);
        }
    }
}
