using ZooHouse;
using ZooHouse.Engine;
using ZooHouse.Service;

// Before anything opens a file: a stream started closed must not write into what takes its number.
StandardStreams.DropThoseStartedClosed();
var cl = CommandLine.Parse(args);
if (cl.Help)
{
    StandardStreams.TryWriteLine(Console.Out, CommandLine.Usage);
    return 0;
}

string dataDir = cl.ResolveDataDir();
// One copy per data folder: two would save over each other's settings.
var lockOutcome = DataFolderLock.TryTake(dataDir, out var folderLock, out var lockProblem);
if (lockOutcome == DataFolderLock.Outcome.HeldElsewhere)
{
    StandardStreams.TryWriteLine(Console.Error, $"[E] ZooHouse is already running with the data folder {dataDir}");
    return 1;
}

// Off the way to the first frame: nothing needs them before the first level change.
_ = Task.Run(ResourceRegistry.ReserveTrackBuffers);

World Build()
{
    var world = new World(new WorldOptions
    {
        ScreenWidth = cl.Width,
        ScreenHeight = cl.Height,
        SafeInsets = cl.SafeArea,
        DataDirectory = dataDir,
        Atlas = SpriteAtlas.Shared, // the window's display uploads its pages
    });
    if (lockOutcome == DataFolderLock.Outcome.Failed)
        world.Log.Error($"Data folder: could not take the lock on {dataDir}: {lockProblem}; running without it");
    // The log must never write over the game's own files in the data folder.
    string[] gameFiles = [world.Store.File, Path.Combine(dataDir, DataFolderLock.FileName), Path.Combine(dataDir, DesktopPlugin.ClientIdFile)];
    if (cl.LogFile is { } logFile && !world.Log.TryOpenFile(logFile, gameFiles, out var logProblem))
        world.Log.Error($"--log: {logProblem}; no log file, standard error goes on");
    foreach (var e in cl.Errors) world.Log.Error("Command line: " + e);
    if (cl.Errors.Count > 0) StandardStreams.TryWriteLine(Console.Error, CommandLine.Usage);
    world.Application.UrlOpener = new DesktopUrlOpener();
    GameSetup.Compose(world, cl.Level);
    if (cl.Tour is { } tour) LevelTour.Attach(world, tour);
    return world;
}

World world;
IDisplay? display = null;
double? updatedAhead = null;
if (cl.Headless)
{
    world = Build();
    world.Scenes.LoadNow(GameSetup.PreloaderScene);
}
else
{
    // The graphics driver's start-up is most of a launch: the world is built beside it, and its
    // first frame (the service layer's start-up) updated too, unless a replay is to be delivered
    // from that frame on.
    var building = Task.Run(() =>
    {
        var built = Build();
        built.Scenes.LoadNow(GameSetup.PreloaderScene);
        if (cl.InputFile is null) updatedAhead = GameHost.UpdateAhead(built);
        return built;
    });
    var window = Window.OpenEarly(cl, dataDir, out var windowProblem);
    world = building.GetAwaiter().GetResult();
    world.MoveToCurrentThread();
    if (window is null)
    {
        // Nothing could be shown: stop rather than run unseen for ever.
        world.Log.Error(windowProblem!);
        world.Shutdown();
        folderLock?.Dispose();
        return 1;
    }
    display = Window.Attach(world, window);
}

InputReplay? replay = null;
if (cl.InputFile is { } inputFile)
{
    try { replay = InputReplay.Read(inputFile, world.Log.Error); }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { world.Log.Error($"--input: cannot read {inputFile}: {ex.Message}"); }
}

var host = new GameHost(world, display, new HostOptions
{
    Frames = cl.Frames,
    Seconds = cl.Seconds,
    ScreenshotFile = cl.Screenshot,
    Replay = replay,
    CollectStats = cl.Stats,
    FirstFrameUpdatedMs = updatedAhead,
});
host.Run();
if (cl.Stats)
    foreach (var line in host.Stats.Report()) StandardStreams.TryWriteLine(Console.Out, line);
display?.Dispose();
world.Shutdown();
folderLock?.Dispose();
return 0;
