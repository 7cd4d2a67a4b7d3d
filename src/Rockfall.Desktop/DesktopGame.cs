using System.Globalization;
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
using Rockfall.Storage;

namespace Rockfall.Desktop;

/// <summary>One run of the game: data folder, save, engine, window (or none), the game's own start-up.</summary>
internal static class DesktopGame
{
    private const double HeadlessFrameTime = 1.0 / 60.0;

    public static int Run(DesktopOptions options)
    {
        string dataDir = options.ResolveDataDir();
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the data folder {dataDir}: {e.Message}");
            return 1;
        }

        if (!DataDirectoryLock.TryAcquire(dataDir, out var dirLock))
        {
            Console.Error.WriteLine($"Rockfall is already running with the data folder {dataDir}.");
            return 1;
        }
        using (dirLock)
        {
            if (options.Fresh)
                MoveSaveAside(dataDir);

            using var sink = new SerilogSink(options.DumpSave ? null : Path.Combine(dataDir, "logs"), console: !options.DumpSave);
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
            }
        }
    }

    private static int RunWithSave(DesktopOptions options, string dataDir)
    {
        var store = new PreferencesStore(dataDir, () => SystemWallClock.Instance.UtcNow);
        using var prefs = EncryptedPreferences.Open(store);
        if (options.DumpSave)
        {
            Console.Out.WriteLine(SaveDump.ToJson(store, prefs));
            return 0;
        }

        var runtime = new EngineRuntime(options.Seed, SystemWallClock.Instance);
        runtime.InstallReactiveDefaults();
        runtime.Loop.AddEndOfFrameSystem(store);
        runtime.PauseChanged += paused =>
        {
            if (paused)
                store.Flush();
        };
        Log.Info($"Rockfall starting (seed {options.Seed.ToString(CultureInfo.InvariantCulture)}, data {dataDir})");

        RaylibHost? host = options.Headless ? null : new RaylibHost(HostOptions(options), runtime);
        try
        {
            if (store.StartupBanner is { } banner)
                StartupBanner.Show(runtime, banner);

            using var app = ApplicationStart.Run(runtime, prefs, GameConfigsLoader.DefaultDirectory,
                services =>
                {
                    if (options.NoDemo)
                        services.enableDemo = false;
                },
                store: store);
            if (options.Autoplay)
                runtime.Loop.AddFrameSystem(new AutoplayBot(runtime, () => app.Progression.GameStorage));
            using var debugSkills = options.Skills.Length > 0 ? new DebugPlayerSkillsController(runtime.Scenes, TestSkills(options.Skills)) : null;

            int code = host != null ? host.Run() : RunHeadless(runtime, options);
            store.Flush();
            return code;
        }
        finally
        {
            host?.Dispose();
            ReactiveDefaults.Reset();
        }
    }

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
        for (long frame = 0; !runtime.QuitRequested && (options.Frames < 0 || frame < options.Frames); frame++)
            runtime.Step(HeadlessFrameTime);
        return 0;
    }

    private static RaylibHostOptions HostOptions(DesktopOptions options) => new()
    {
        Window = new RaylibWindowOptions { Width = options.WindowWidth, Height = options.WindowHeight },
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
