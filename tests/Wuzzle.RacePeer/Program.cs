/*
 * Runs one side of a race as its own process, so two of them with the same port and opposite roles
 * can play each other. It reads the options, lets a RacePlayer open the race screen, start or
 * join, and play, then prints the scores, prize and the balances before and after. The exit code
 * is 0 for a finished race, 2 for an unknown option or missing port, and 3 when time ran out.
 */
using System.Net;
using System.Text.Json;
using Wuzzle.Engine;
using Wuzzle.Lan;
using Wuzzle.RacePeer;

// usage: Wuzzle.RacePeer --resources DIR --port N --role join|start [--right K] [--speed S] [--pet NAME]
// Plays one side of a race over 127.0.0.1 and prints one line "RESULT {json}" at the end.
string? resources = null, role = "join", pet = "Bella";
int port = 0, right = 100;
float speed = 2f;
for (int i = 0; i < args.Length; i++)
{
    // Advances the loop's own index, so the value is not read again as an option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException("missing value for " + args[i]);
    switch (args[i])
    {
        case "--resources": resources = Next(); break;
        case "--port": port = int.Parse(Next()); break;
        case "--role": role = Next(); break;
        case "--right": right = int.Parse(Next()); break;
        case "--speed": speed = float.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
        case "--pet": pet = Next(); break;
        default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
    }
}
if (port <= 0) { Console.Error.WriteLine("--port is needed"); return 2; }
// Loopback sends a joiner's search straight to this machine instead of broadcasting it.
var lan = new LanSettings { port = port, announceAddress = IPAddress.Loopback };
using var player = new RacePlayer(new HeadlessOptions { resourcesFolder = resources, throwOnErrors = false, seed = 777 }, () => new LanLink(lan))
{
    rightAnswers = right,
    speed = speed,
};
Wuzzle.Game.Director.Pet.Name = pet;
var before = player.Saved();
player.Open();
if (role == "start") player.Start(); else player.Join();
bool ended = player.Play(240f);
// The condition is never true, so this simply plays two more game seconds before the balances are
// read again.
player.RunUntil(() => false, 2f);
var s = player.scene;
var after = player.Saved();
var result = new Dictionary<string, object?>
{
    ["ended"] = ended,
    ["message"] = s.resultBoard?.Message,
    ["score"] = s.resultBoard?.scoreLabel?.text,
    ["mine"] = s.MyScore,
    ["other"] = s.OtherScore,
    ["rounds"] = s.currentRound,
    ["prize"] = s.resultBoard?.Prize,
    ["prizeType"] = s.resultBoard?.PrizeType,
    ["goldBefore"] = before.gold, ["goldAfter"] = after.gold,
    ["diamondBefore"] = before.diamond, ["diamondAfter"] = after.diamond,
    ["otherName"] = s.OtherIcon?.Name,
};
Console.WriteLine("RESULT " + JsonSerializer.Serialize(result));
return ended ? 0 : 3;
