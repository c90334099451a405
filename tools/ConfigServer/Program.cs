using PuppyTrails.ConfigServer;

// Serves a JSON file as the game's remote advert configuration on the loopback interface:
//   dotnet run --project tools/ConfigServer -- FILE [--port N]
// The game's shipped address (content/adverts.json) is http://127.0.0.1:47810/adverts.json, the default port here.
if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine("usage: ConfigServer FILE [--port N]   (serves FILE at every path on 127.0.0.1)");
    return 2;
}
var port = 47810;
if (args.Length >= 3 && args[1] == "--port" && (!int.TryParse(args[2], out port) || port is < 1 or > 65535))
{
    Console.Error.WriteLine("--port needs a port number from 1 to 65535.");
    return 2;
}
var path = Path.GetFullPath(args[0]);
using var server = LoopbackConfigServer.Start(new ServerAnswer.File(path), port);
server.RequestLog = Console.Out;
Console.WriteLine($"Serving {path} at {server.Address} (and every other path); Ctrl+C stops.");
var stopped = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stopped.TrySetResult();
};
await stopped.Task;
return 0;
