/*
 * Parses the options, opens the save folder and claims it by its root, then runs the game and
 * returns an exit code. Only the copy that gets the claim adds children and opens a window. The
 * options carry the folder and the claim into the game.
 */
using Wuzzle.Desktop;

var options = DesktopOptions.Parse(args, out var error);
if (options == null)
{
    if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine("Wuzzle: " + error);
    Console.Error.WriteLine(DesktopOptions.Usage);
    // An empty error exits with 0 after the usage text; a null or non-empty one exits with 2.
    return error == "" ? 0 : 2;
}

WuzzleGame.PrepareEnvironment();

// One running copy per save: a second one brings the first forward (or says it is running) and stops.
var data = StartupFolder.Open(options.dataDir);
// Held until the program ends, so the claim outlasts the game, which is disposed first.
using var single = SingleCopy.TryTake(data.Root);
if (single == null)
{
    if (!SingleCopy.AskRunningCopyToShow(data.Root))
        SingleCopy.Tell("Wuzzle", StartupFolder.Text("alreadyRunning", "Wuzzle is already running."));
    return 0;
}
foreach (var name in options.addChildren)
{
    var child = Wuzzle.Game.ChildProfiles.Open(data.Root).Add(name);
    Console.Error.WriteLine(child == null ? "Wuzzle: the child " + name + " could not be added" : "Wuzzle: added " + name + " (" + child.folder + ")");
}
options.dataFolder = data;
options.singleCopy = single;

try
{
    using var game = new WuzzleGame(options);
    game.Run();
    return game.exitCode;
}
catch (Exception e) when (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or PlatformNotSupportedException or DllNotFoundException)
{
    Console.Error.WriteLine("Wuzzle: cannot open a window or draw here (" + e.Message.Split('\n')[0] + ")");
    return 3;
}
catch (Exception e) when (e.GetType().Name.Contains("NoSuitableGraphicsDevice") || e.Message.Contains("SDL", StringComparison.Ordinal))
{
    // Reached by type name or a case-sensitive "SDL" in the message; other exceptions go uncaught.
    Console.Error.WriteLine("Wuzzle: cannot open a window or draw here (" + e.Message.Split('\n')[0] + ")");
    return 3;
}
