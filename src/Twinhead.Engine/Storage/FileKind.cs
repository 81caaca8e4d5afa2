using System.Runtime.InteropServices;
using System.Text;

namespace Twinhead.Engine.Storage;

/// <summary>What a path names, for readers that must not open a device or a pipe: reading one never ends or never starts.</summary>
public static class FileKind
{
    /// <summary>What such a path is, for the lines that say why it was not read or written.</summary>
    public const string NotRegular = "not a regular file but a folder, a device or a pipe";

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>
    /// True when <paramref name="path"/> is known to be something other than a regular file: a folder, a device,
    /// a pipe or a socket. A path that cannot be looked at gives false, and opening it tells why.
    /// </summary>
    public static bool IsSpecial(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return File.Exists(path) && (File.GetAttributes(path) & (FileAttributes.Device | FileAttributes.Directory)) != 0;
        }

        if (Directory.Exists(path))
        {
            return true;
        }

        try
        {
            // The runtime's own status call: its mode field has the same place and type bits on every Unix.
            var status = new byte[StatusSize];
            return Stat(Encoding.UTF8.GetBytes(path + "\0"), status) == 0 && (BitConverter.ToInt32(status, ModeOffset) & TypeMask) != RegularType;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private const int StatusSize = 256;
    private const int ModeOffset = 4;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat(byte[] nulTerminatedUtf8Path, [Out] byte[] status);
}
