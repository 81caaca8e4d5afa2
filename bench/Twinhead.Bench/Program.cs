using BenchmarkDotNet.Running;

namespace Twinhead.Bench;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args is [HintSweep.Command])
        {
            HintSweep.Run(Console.Out);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
