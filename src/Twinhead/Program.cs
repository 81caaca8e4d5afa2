using Twinhead.Startup;

namespace Twinhead;

internal static class Program
{
    private static int Main(string[] args)
    {
        var root = CommandLine.Build(GameLauncher.Play, _ => 0, _ => 0);
        return CommandLine.Run(root, args, Console.Out, Console.Error);
    }
}
