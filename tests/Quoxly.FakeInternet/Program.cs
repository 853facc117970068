using Quoxly.FakeInternet;

// Serves the fake peers until stopped. "--print-env" prints the variables that point a played game at them;
// "--file NAME=PATH" puts a file on the file host (repeatable), as "--file info_ios.json=min.json".
var internet = await FakePeers.StartAsync();
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--file" && args[i + 1].Split('=', 2) is [var name, var path])
    {
        internet.Files.Put(name, File.ReadAllBytes(path));
    }
}
if (args.Contains("--print-env"))
{
    foreach (var (name, value) in internet.Variables)
    {
        Console.WriteLine($"export {name}='{value}'");
    }
}
else
{
    Console.WriteLine($"The fake peers are at {internet.BaseAddress}; --print-env prints the game's variables.");
}
Console.Out.Flush();
var stopped = new TaskCompletionSource();
internet.Stopping.Register(() => stopped.TrySetResult());
await stopped.Task;
await internet.DisposeAsync();
