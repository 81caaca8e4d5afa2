/*
 * Builds the command tree from one handler for play and five for the level commands, runs it on
 * the process arguments and returns the result as the exit code.
 */
using Twinhead.Levels;
using Twinhead.Startup;

namespace Twinhead;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The handlers go in by position, so their order has to match the parameters of Build.
        var root = CommandLine.Build(
            GameLauncher.Play,
            paths => LevelsCommands.Check(paths, ConsoleLines.Output),
            request => LevelsCommands.Solve(request, ConsoleLines.Output, ConsoleLines.Error, TimeProvider.System),
            request => LevelsCommands.Generate(request, ConsoleLines.Output, ConsoleLines.Error),
            file => LevelsCommands.Code(file, ConsoleLines.Output, ConsoleLines.Error),
            request => LevelsCommands.Decode(request, ConsoleLines.Output, ConsoleLines.Error));
        return CommandLine.Run(root, args, ConsoleLines.Output, ConsoleLines.Error);
    }
}
