using Twinhead.Levels;
using Twinhead.Startup;

namespace Twinhead;

internal static class Program
{
    private static int Main(string[] args)
    {
        var root = CommandLine.Build(
            GameLauncher.Play,
            paths => LevelsCommands.Check(paths, ConsoleLines.Output),
            file => LevelsCommands.Solve(file, ConsoleLines.Output));
        return CommandLine.Run(root, args, ConsoleLines.Output, ConsoleLines.Error);
    }
}
