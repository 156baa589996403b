using System.Globalization;
using Hearthside.Engine;

namespace Hearthside;

internal static class Program
{
    private static int Main(string[] args)
    {
        int frames = 600;
        string? dataDirectory = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    break;
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--data-dir" when i + 1 < args.Length:
                    dataDirectory = args[++i];
                    break;
                case "--help":
                    Console.WriteLine("Hearthside [--headless] [--frames N] [--data-dir DIR]");
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'; try --help");
                    return 2;
            }
        }
        using var engine = new Hearthside.Engine.Engine(new EngineOptions { DataDirectory = dataDirectory });
        HeadlessDemo.Run(engine, frames);
        return 0;
    }
}
