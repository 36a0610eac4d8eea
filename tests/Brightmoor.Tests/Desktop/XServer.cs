using System.Diagnostics;

namespace Brightmoor.Tests.Desktop;

/// <summary>
/// An Xvfb server of the window tests' own (a class fixture), on a free display that it picks itself. Where none
/// can be started here, the tests that need it report themselves skipped, saying why; under CI, whose script
/// installs Xvfb, they fail instead, so that a broken install cannot pass as a green run.
/// </summary>
public sealed class XServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private Process? _process;
    private readonly string? _display;
    private readonly string? _whyNot;

    // -noreset: Xvfb otherwise resets itself whenever its last client leaves, and refuses whoever connects
    // meanwhile; the window tests start game after game on one server.
    public XServer() : this(["-noreset"]) { }

    /// <summary>A server of its own with these Xvfb options, e.g. "-extension GLX" for a display without OpenGL; it resets when its last client leaves.</summary>
    public static XServer With(params string[] options) => new(options);

    private XServer(string[] options)
    {
        if (GameProcess.FindOnPath("Xvfb") == null)
        {
            _whyNot = "Xvfb is not on the PATH, so the real window cannot be opened here";
            return;
        }
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", .. options]) start.ArgumentList.Add(a);
        _process = Process.Start(start)!;
        var stderr = _process.StandardError.ReadToEndAsync();
        // Xvfb writes the number of the display it took once it accepts connections on it, and not before.
        var number = _process.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartTimeout))
            _whyNot = $"Xvfb did not report a display within {StartTimeout.TotalSeconds:0} s";
        else if (number.Result is not { } n || !int.TryParse(n.Trim(), out _))
            _whyNot = $"Xvfb could not start: {Tail(stderr)}";
        else
            _display = ":" + n.Trim();
        if (_display == null) Stop();
    }

    /// <summary>The display to run the game on; skips the calling test (fails it under CI) when there is none.</summary>
    public string Display
    {
        get
        {
            if (_display != null) return _display;
            if (Environment.GetEnvironmentVariable("CI") == "true")
                throw new InvalidOperationException($"{_whyNot}; CI installs Xvfb and must run the window tests");
            throw new SkipException(_whyNot!);
        }
    }

    public void Dispose() => Stop();

    private void Stop()
    {
        if (_process == null) return;
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
        _process = null;
    }

    private static string Tail(Task<string> stderr)
    {
        var text = stderr.Wait(TimeSpan.FromSeconds(2)) ? stderr.Result.Trim() : "";
        return text.Length == 0 ? "it said nothing" : text[Math.Max(0, text.Length - 400)..];
    }
}
