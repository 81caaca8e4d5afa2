/*
 * Runs the hint sweep when its command comes first with at most one argument after it; other
 * command lines go to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Twinhead.Bench;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args is [HintSweep.Command, ..] && args.Length <= 2)
        {
            HintSweep.Run(Console.Out, args.Length == 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : null);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
