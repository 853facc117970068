using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly;

public static class Program
{
    private const string Usage = "usage: Quoxly [--frames N [--screenshot FILE.png]]";

    public static int Main(string[] args)
    {
        Logger.Log("Quoxly " + typeof(Program).Assembly.GetName().Version);
        if (!TryParse(args, out var frames, out var screenshot, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var host = new WindowHost("Quoxly");
        PlaceholderScene.Register(host.World.Scenes);
        host.World.Scenes.LoadAlone(PlaceholderScene.Name);
        return host.Run(frames, screenshot);
    }

    /// <summary>Reads the automation options: run N frames, then write the last one to a PNG and exit.</summary>
    private static bool TryParse(string[] args, out int? frames, out string? screenshot, out string error)
    {
        frames = null;
        screenshot = null;
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0:
                    frames = count;
                    i++;
                    break;
                case "--screenshot" when !string.IsNullOrEmpty(value):
                    screenshot = value;
                    i++;
                    break;
                default:
                    error = $"unknown or incomplete option \"{args[i]}\"";
                    return false;
            }
        }
        if (screenshot != null && frames == null)
        {
            error = "--screenshot needs --frames";
            return false;
        }
        return true;
    }
}
