using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Rockfall.Autoplay;
using Rockfall.Skills;
using Rockfall.Skills.Content;
using Rockfall.Configs;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Raylib;
using Rockfall.Engine.Reactive;
using Rockfall.Engine.Rendering;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Sound;
using Rockfall.Storage;

namespace Rockfall.Desktop;

/// <summary>One run of the game: data folder, save, engine, window (or none), the game's own start-up.</summary>
internal static class DesktopGame
{
    private const double HeadlessFrameTime = 1.0 / 60.0;

    public static int Run(DesktopOptions options)
    {
        if (options.ExportSoundsDir != null)
            return ExportSounds(options.ExportSoundsDir);
        string dataDir = options.ResolveDataDir();
        if (options.DumpSave)
            return DumpSave(dataDir);

        switch (DataDirectoryLock.Acquire(dataDir, out var dirLock, out string? problem))
        {
            case DataDirectoryLockResult.HeldByAnother:
                Console.Error.WriteLine($"Rockfall is already running with the data folder {dataDir}.");
                return 1;
            case DataDirectoryLockResult.Unusable:
                Console.Error.WriteLine($"Cannot use the data folder {dataDir}: {problem}.");
                return 1;
        }
        using (dirLock)
        {
            if (options.Fresh)
                MoveSaveAside(dataDir);

            var sink = OpenLog(Path.Combine(dataDir, "logs"));
            Log.SetSinks(sink);
            try
            {
                return RunWithSave(options, dataDir);
            }
            catch (Exception e) when (e is ContentLoadException or ContentFileException or DisplayUnavailableException)
            {
                // A packaging or machine fault: one line naming what is wrong, never a stack trace.
                Console.Error.WriteLine(e.Message);
                return 1;
            }
            finally
            {
                Log.SetSinks();
                CloseLog(sink);
            }
        }
    }

    /// <summary>Reads the save as it is on disk: no lock, and nothing is created, moved or written.</summary>
    private static int DumpSave(string dataDir)
    {
        using var store = PreferencesStore.OpenForReading(dataDir, () => SystemWallClock.Instance.UtcNow);
        using var prefs = EncryptedPreferences.Open(store, knownKeys: SaveDump.CounterKeys());
        Console.Out.WriteLine(SaveDump.ToJson(store, prefs));
        return 0;
    }

    private static SerilogSink OpenLog(string logDirectory)
    {
        try
        {
            Directory.CreateDirectory(logDirectory);
            return new SerilogSink(logDirectory, console: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the log in {logDirectory} ({e.Message}); logging to the console only.");
            return new SerilogSink(null, console: true);
        }
    }

    private static void CloseLog(SerilogSink sink)
    {
        try
        {
            sink.Dispose();
        }
        catch (IOException)
        {
            // A full disk refuses the log's last lines; the game has already saved and stopped.
        }
    }

    private static int RunWithSave(DesktopOptions options, string dataDir)
    {
        using var store = new PreferencesStore(dataDir, () => SystemWallClock.Instance.UtcNow)
        {
            WallSecondsBetweenWrites = PreferencesStore.GameWallSecondsBetweenWrites,
        };
        using var prefs = EncryptedPreferences.Open(store, knownKeys: SaveDump.CounterKeys());

        var runtime = new EngineRuntime(options.Seed, SystemWallClock.Instance);
        runtime.InstallReactiveDefaults();
        runtime.Loop.AddEndOfFrameSystem(store);
        runtime.PauseChanged += paused =>
        {
            if (paused)
                store.WriteSoon();
        };
        store.Notice += text => StartupBanner.Show(runtime, text);
        // Ctrl+C and a polite kill end the run as quitting does, with the final save.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal(runtime));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal(runtime));
        Log.Info($"Rockfall starting (seed {options.Seed.ToString(CultureInfo.InvariantCulture)}, data {dataDir})");

        RaylibHost? host = options.Headless ? null : new RaylibHost(HostOptions(options, WindowPlacementFile.Load(dataDir)), runtime);
        try
        {
            if (store.StartupBanner is { } banner)
                StartupBanner.Show(runtime, banner);

            using var app = ApplicationStart.Run(runtime, prefs, GameConfigsLoader.DefaultDirectory,
                services =>
                {
                    if (options.NoDemo)
                        services.enableDemo = false;
                    services.DataDirectory = dataDir;
                    services.RemoteConfigOverride = options.RemoteConfig;
                },
                platform =>
                {
                    // Saved like a choice made in the game, so later runs keep it.
                    if (options.Language is { } language)
                        platform.Language.Setlanguage(language);
                    return platform;
                },
                store: store);
            if (options.Autoplay)
                runtime.Loop.AddFrameSystem(new AutoplayBot(runtime, () => app.Progression.GameStorage));
            DebugShow.InstallFromEnvironment(runtime, app);
            using var debugSkills = options.Skills.Length > 0 ? new DebugPlayerSkillsController(runtime.Scenes, TestSkills(options.Skills)) : null;

            int code = host != null ? host.Run() : RunHeadless(runtime, options);
            store.Flush();
            if (host != null)
                WindowPlacementFile.Save(dataDir, host.Placement);
            return code;
        }
        finally
        {
            host?.Dispose();
            ReactiveDefaults.Reset();
        }
    }

    /// <summary>Writes every synthesized clip as WAV and prints each with its peak; the game does not start.</summary>
    private static int ExportSounds(string directory)
    {
        try
        {
            var config = SoundClipsConfig.Load(GameConfigsLoader.DefaultDirectory);
            var written = SoundExport.WriteAll(config, directory);
            float loudest = 0f;
            foreach (var (path, peak) in written)
            {
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}  peak {peak:0.000}"));
                loudest = MathF.Max(loudest, peak);
            }
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{written.Count} clips; the loudest peaks at {loudest:0.000} of full scale ({20f * MathF.Log10(loudest):0.0} dBFS)"));
            return 0;
        }
        catch (Exception e) when (e is ContentLoadException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static Action<PosixSignalContext> QuitOnSignal(EngineRuntime runtime) => context =>
    {
        // The loop sees the request at its next frame and leaves through the normal quit.
        context.Cancel = true;
        Log.Info($"Quitting on {context.Signal}");
        runtime.Quit();
    };

    /// <summary>The skills --skills names, by their file names in content/skills; an unknown name stops the run.</summary>
    private static PassiveSkillModel[] TestSkills(string[] names)
    {
        var library = SkillsLibrary.Load(GameConfigsLoader.SkillsDirectory(GameConfigsLoader.DefaultDirectory));
        var skills = new PassiveSkillModel[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            if (!library.TryGet(names[i], out skills[i]))
                throw new ContentLoadException($"--skills: no skill \"{names[i]}\" in content/skills");
        }
        return skills;
    }

    private static int RunHeadless(EngineRuntime runtime, DesktopOptions options)
    {
        if (options.Screenshot != null || options.ScreenshotDir != null)
            Log.Warning("Screenshots need a window; --headless takes none");
        long started = Stopwatch.GetTimestamp();
        long frame = 0;
        for (; !runtime.QuitRequested && (options.Frames < 0 || frame < options.Frames); frame++)
            runtime.Step(HeadlessFrameTime);
        // How fast headless play runs is what the bot's long runs and the balance report wait on.
        double wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        double played = frame * HeadlessFrameTime;
        Log.Info(FormattableString.Invariant($"Headless run: {frame} frames, {played:F1} s of play in {wall:F2} s ({played / Math.Max(wall, 1e-9):F0}x real time)"));
        return 0;
    }

    /// <summary>A size given on the command line wins over the stored one; the stored place and fullscreen flag still hold.</summary>
    private static RaylibHostOptions HostOptions(DesktopOptions options, WindowPlacement? stored) => new()
    {
        Window = new RaylibWindowOptions
        {
            Width = options.WindowSizeGiven || stored is null ? options.WindowWidth : stored.Width,
            Height = options.WindowSizeGiven || stored is null ? options.WindowHeight : stored.Height,
            Position = stored is null || options.WindowSizeGiven ? null : (stored.X, stored.Y),
            Fullscreen = stored is { Fullscreen: true } && !options.WindowSizeGiven,
        },
        Frames = options.Frames,
        ScreenshotPath = options.Screenshot,
        ScreenshotEvery = options.ScreenshotEvery,
        ScreenshotDirectory = options.ScreenshotDir,
        // A bot's session steps a fixed clock, so a seed replays the same game.
        FixedFrameTime = options.Autoplay ? (float)HeadlessFrameTime : null,
    };

    /// <summary>--fresh never deletes a save: the files move aside under a dated name.</summary>
    private static void MoveSaveAside(string dataDir)
    {
        string stamp = SystemWallClock.Instance.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        foreach (string name in new[] { PreferencesStore.FileName, PreferencesStore.FileName + ".bak" })
        {
            string path = Path.Combine(dataDir, name);
            if (File.Exists(path))
                File.Move(path, UniqueName(Path.Combine(dataDir, $"{name}.before-fresh-{stamp}")));
        }
    }

    private static string UniqueName(string path)
    {
        string candidate = path;
        for (int i = 2; File.Exists(candidate); i++)
            candidate = $"{path}-{i.ToString(CultureInfo.InvariantCulture)}";
        return candidate;
    }
}
