using Quoxly.FakeInternet;

// Serves the fake peers until stopped. "--print-env" prints the variables that point a played game at them;
// "--file NAME=PATH" puts a file on the file host (repeatable), as "--file info_ios.json=min.json";
// "--backend-state FILE" seeds the backend's accounts and saves (see BackendState).
var internet = await FakePeers.StartAsync();
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--file" && args[i + 1].Split('=', 2) is [var name, var path])
    {
        internet.Files.Put(name, File.ReadAllBytes(path));
    }
    else if (args[i] == "--backend-state")
    {
        try
        {
            BackendState.Seed(internet.Backend, args[i + 1]);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine("The backend state is refused: " + e.Message);
            await internet.DisposeAsync();
            return 2;
        }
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
return 0;
