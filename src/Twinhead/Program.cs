using Twinhead.Levels;
using Twinhead.Startup;

namespace Twinhead;

internal static class Program
{
    private static int Main(string[] args)
    {
        var root = CommandLine.Build(
            GameLauncher.Play,
            paths => LevelsCommands.Check(paths, Console.Out),
            file => LevelsCommands.Solve(file, Console.Out));
        return CommandLine.Run(root, args, Console.Out, Console.Error);
    }
}
