/*
 * Checks how the game's command line treats bad and extreme arguments. The table of bad lines runs
 * inside the test process with captured writers, the accepted limits are only parsed, and two bad
 * lines go through the built game as a process of its own, which also shows the real exit code and
 * streams. All three turn a line of text into arguments through Args, which puts this test's own
 * folder and file in place of the markers. The tests share the serial collection, so they do not
 * run alongside others in it.
 */
using System.CommandLine;
using System.Diagnostics;
using Brightmoor.Desktop.Cli;

namespace Brightmoor.Tests.Desktop;

/// <summary>
/// Bad command lines, each with what the README promises for it: one plain line on stderr naming the fault,
/// nothing on stdout, and exit code 2, before anything runs.
/// </summary>
[Collection("Serial")]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every line gets its own folder and Dispose
    /// removes it afterwards. The table is static and cannot know this path, which is why it uses
    /// markers.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("bm-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // {dir} is an existing folder and {file} an existing file, both made for the test; {empty} is an empty argument.
    public static TheoryData<string, string> BadLines => new()
    {
        { "--frames abc", "--frames takes a whole number from 1 to 2147483647, not 'abc'" },
        { "--frames 99999999999", "--frames takes a whole number from 1 to 2147483647, not '99999999999'" },
        { "--frames 0", "--frames takes a whole number from 1 to 2147483647, not '0'" },
        { "--frames 3 --frames 4", "--frames is given more than once" },
        { "--frames", "--frames" },
        { "--width 100000", "--width takes a whole number from 320 to 16384, not '100000'" },
        { "--height 179", "--height takes a whole number from 180 to 16384, not '179'" },
        { "--seed 1.5", "--seed takes a whole number from -2147483648 to 2147483647, not '1.5'" },
        { "--verbose --verbose", "--verbose is given more than once" },
        { "--fullscreen yes", "'yes'" },
        { "--profile=", "'--profile'" },
        { "--script {empty}", "--script takes a file, not ''" },
        { "--bogus", "'--bogus'" },
        { "play", "'play'" },
        { "--screenshot out.png", "--screenshot needs --frames N" },
        { "--frames 1 --screenshot {dir}", "is a folder, not a file" },
        { "--frames 1 --screenshot {file}/shots/out.png", "is a file, not a folder" },
        { "simulate --spins abc", "--spins takes a whole number from 1 to 1000000000, not 'abc'" },
        { "simulate --spins 1000000001", "--spins takes a whole number from 1 to 1000000000, not '1000000001'" },
        { "simulate --spins 1000001 --runs 2", "plays blocks on consecutive seeds already; leave out --runs" },
        { "simulate --spins 1000001 --chart x.png", "--chart paints a run of at most 1,000,000 spins" },
        { "simulate --spins 3000000 --seed 2147483646", "goes past the last seed" },
        { "simulate --runs 0", "--runs takes a whole number from 1 to 1000, not '0'" },
        { "simulate --coins -5", "--coins takes a whole number from 1 to 2147483647, not '-5'" },
        { "simulate --threshold-coins -1", "--threshold-coins takes a whole number from 0 to 2147483647, not '-1'" },
        { "simulate --machine 4", "--machine takes a whole number from 1 to 3, not '4'" },
        { "simulate --bet 3", "--bet takes one of 1, 2, 5" },
        { "simulate --seed many", "--seed takes a whole number" },
        { "simulate --seed 2147483647 --runs 2", "goes past the last seed" },
        { "simulate --room 99", "--room 99: the lobby has no slot tile 99" },
        { "simulate --runs 2 --chart x.png", "--chart paints one run" },
        { "simulate --chart {dir}", "--chart" },
        { "simulate --runs 2 --facts x.json", "--facts records one run" },
        { "simulate --spins 1000001 --facts x.json", "--facts records a run of at most 1,000,000 spins" },
        { "simulate --facts {dir}", "--facts" },
        { "simulate --spins 10 --spins 20", "--spins is given more than once" },
        { "bench --frames x", "--frames takes a whole number from 1 to 1000000, not 'x'" },
        { "bench --quick --quick", "--quick is given more than once" },
        { "soak --minutes 0", "--minutes takes a whole number from 1 to 1440, not '0'" },
        { "soak --minutes 1441", "--minutes takes a whole number from 1 to 1440, not '1441'" },
        { "soak --seconds 1.5", "--seconds takes a whole number from 1 to 86400, not '1.5'" },
        { "soak --minutes 5 --seconds 30", "soak takes --minutes or --seconds, not both" },
        { "soak --frames 10", "'--frames'" },
    };

    /// <summary>
    /// Some faults come from options taken together. A simulation above 1,000,000 spins is split
    /// into blocks of that size on consecutive seeds, so 3,000,000 spins from seed 2147483646 need
    /// three seeds and the third is 2147483648, one past the largest int. Two runs from seed
    /// 2147483647 fail the same way. Where the table gives only a quoted word or an option name,
    /// the rest of the message is left open.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_command_line_is_refused_with_one_line_and_exit_code_2(string line, string fault)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // The configuration sends both streams to the writers, so the output can be checked
        // without starting a process or touching the console.
        var code = GameCommandLine.Run(Args(line), new InvocationConfiguration { Output = output, Error = error });

        Assert.Equal(2, code);
        Assert.Equal("", output.ToString());
        var said = error.ToString().TrimEnd('\n', '\r');
        // Only the line end was trimmed, so a newline still present would mean a second line, such
        // as a usage text or a stack trace.
        Assert.DoesNotContain('\n', said);
        Assert.StartsWith("brightmoor: ", said);
        Assert.Contains(fault, said);
        // Raw exception text would name its type or a System namespace; the message has to be in
        // the game's own plain words.
        Assert.DoesNotContain("Exception", said);
        Assert.DoesNotContain("System.", said);
    }

    /// <summary>
    /// These are the last values inside each range. A run of 1,000,000,000 spins makes 1000 blocks,
    /// and from seed 2147482648 the last block has seed 2147482648 + 999 = 2147483647, exactly the
    /// largest; 1000 runs end on the same seed. The profile name starting with @ must be taken as a
    /// plain file name, although System.CommandLine can read such an argument as a response file.
    /// </summary>
    [Theory]
    [InlineData("--width 320 --height 180 --seed -2147483648 --frames 2147483647")]
    [InlineData("--width 16384 --height 16384 --seed 2147483647 --profile @here.db")]
    [InlineData("simulate --machine 3 --room 14 --spins 1000000 --runs 1000 --seed 2147482648 --coins 2147483647 --threshold-coins 0 --bet 100000")]
    [InlineData("simulate --spins 1000000000 --seed 2147482648")]
    [InlineData("bench --frames 1000000 --quick")]
    [InlineData("soak --minutes 1440 --seed -2147483648 --verbose")]
    [InlineData("soak --seconds 86400 --seed 2147483647")]
    public void The_ends_of_every_range_are_taken(string line)
    {
        // The line is parsed and not run, because some of these would play for hours or days.
        Assert.Empty(GameCommandLine.Parse(Args(line)).Errors);
    }

    [Theory]
    [InlineData("--frames abc", "--frames takes a whole number")]
    [InlineData("simulate --spins 5 --spins 6", "--spins is given more than once")]
    public async Task The_built_game_refuses_a_bad_command_line_without_a_crash(string line, string fault)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The game's path comes first, as dotnet's own argument, and the test's arguments follow.
        // ArgumentList passes each one whole, with no quoting needed.
        foreach (var a in (string[])[GameProcess.Game, .. Args(line)]) start.ArgumentList.Add(a);
        GameProcess.UseHome(start, _dir);
        using var process = Process.Start(start)!;
        // Both reads start before the wait. If nobody emptied the pipes, a process that wrote a
        // lot would block on a full one and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // After 60 seconds the wait is cancelled and throws, so a game that starts playing instead
        // of refusing fails the test rather than hanging it.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(patience.Token);

        Assert.Equal(2, process.ExitCode);
        Assert.Equal("", await stdout);
        var said = (await stderr).TrimEnd();
        Assert.DoesNotContain('\n', said);
        // Stricter than the check inside the process: the fault must follow the prefix directly.
        Assert.StartsWith("brightmoor: " + fault, said);
    }

    /// <summary>
    /// Markers for paths are replaced before the line is split at spaces, so a path put in must
    /// hold no space itself. The empty marker is replaced after the split: "--script {empty}"
    /// becomes two arguments, the second of them empty, which plain text could not express as
    /// clearly.
    /// </summary>
    private string[] Args(string line)
    {
        var file = Path.Combine(_dir, "a-file");
        // The file has to exist, because some lines use it where a folder is needed: in
        // {file}/shots/out.png it stands in the way of the path.
        File.WriteAllText(file, "");
        return [.. line.Replace("{dir}", _dir).Replace("{file}", file).Split(' ').Select(a => a == "{empty}" ? "" : a)];
    }
}
