using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Twinhead.Desktop;

/// <summary>
/// Linux's sound library prints a screenful of errors to the console when it finds no sound card, before
/// the game can say so in one line. This hands it a handler that drops them; elsewhere it does nothing.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // No sound library on this machine: nothing will print either.
        }
    }

    /// <summary>The library calls it with a printf-style tail, which a handler that ignores it may leave alone.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
