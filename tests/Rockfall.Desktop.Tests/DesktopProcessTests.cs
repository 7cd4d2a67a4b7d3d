/*
 * Runs the built desktop program in a process of its own and checks it from outside. Start
 * launches it through dotnet; Run also waits and collects exit code and output, while the signal
 * test keeps the process in hand to stop it midway. xUnit makes a new instance for each case, so
 * each has its own temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rockfall.Desktop.Tests;

/// <summary>The program itself, run as a player or a tool would: exit codes, signals, what it leaves on disk.</summary>
public sealed class DesktopProcessTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("rockfall-desktop-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The caller owns the process and must read both redirected streams, or a full pipe would
    /// block the program.
    /// </summary>
    private static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Rockfall.Desktop.dll"));
        foreach (string a in args)
            info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    private static (int Code, string Out, string Error) Run(params string[] args)
    {
        using var process = Start(args);
        // Both reads start before the wait. Otherwise the program could stop at a full pipe while
        // the test waits for it to exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the program did not exit");
        return (process.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void HelpGoesToStandardOutputAndExitsZero()
    {
        var (code, output, error) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--data-dir DIR", output);
        Assert.Equal("", error);
    }

    [Fact]
    public void DumpingASaveThatIsNotThereCreatesNothing()
    {
        // The test makes up this path without creating it, so its absence at the end shows that
        // dumping left the disk alone.
        string folder = Path.Combine(_root, "none");

        var (code, output, _) = Run("--dump-save", "--data-dir", folder);

        Assert.Equal(0, code);
        Assert.Contains("\"counters\"", output);
        Assert.False(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("/proc/self")]
    [InlineData("{root}/file/data")]
    public void AFolderThatCannotHoldASaveEndsWithOneLine(string folder)
    {
        if (folder == "/proc/self" && !OperatingSystem.IsLinux())
            return;
        // An ordinary file cannot hold a folder, which makes "{root}/file/data" impossible to
        // create.
        File.WriteAllText(Path.Combine(_root, "file"), "");

        var (code, _, error) = Run("--headless", "--frames", "5", "--data-dir", folder.Replace("{root}", _root));

        Assert.Equal(1, code);
        Assert.StartsWith("Cannot use the data folder", error);
        // A single line means no stack trace follows the message. TrimEnd removes the closing line
        // break, which would count as a second line.
        Assert.Single(error.TrimEnd().Split('\n'));
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM, 15)]
    [InlineData(PosixSignal.SIGINT, 2)]
    public async Task ASignalEndsTheRunWithItsFinalSave(PosixSignal signal, int number)
    {
        if (OperatingSystem.IsWindows())
            return;
        string folder = Path.Combine(_root, signal.ToString());
        using var process = Start("--headless", "--autoplay", "--seed", "3", "--data-dir", folder);
        var output = process.StandardOutput.ReadToEndAsync();
        // The error text is not examined, but it has to be drained all the same.
        _ = process.StandardError.ReadToEndAsync();
        // The game is playing once its first save is down.
        string save = Path.Combine(folder, "prefs.json");
        // 600 waits of 50 ms allow the first save about 30 seconds.
        for (int i = 0; i < 600 && !File.Exists(save); i++)
            Thread.Sleep(50);
        Assert.True(File.Exists(save), "no save appeared");

        // Zero means the signal was sent. The raw number is passed because the PosixSignal members
        // have negative values of their own, which kill does not take as signals.
        Assert.Equal(0, Kill(process.Id, number));
        Assert.True(process.WaitForExit(30_000), "the program did not quit");

        // The read ends when the program closes its output, so the log is complete here.
        string log = await output;
        Assert.Equal(0, process.ExitCode);
        Assert.Contains($"Quitting on {signal}", log);
        Assert.DoesNotContain("[ERR]", log);
        Assert.DoesNotContain("[FTL]", log);
        Assert.DoesNotContain("Could not save", log);
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
